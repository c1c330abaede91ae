using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Press feedback: a button's body shrinks a little under the finger and springs back when let go.
/// The body is a child, so pages can pop the button itself in and out at the same time.
/// </summary>
public sealed class UIButtonPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PRESSED_SCALE = 0.94f;
    public const float DURATION = 0.08f;

    public Selectable? selectable;
    public Transform? target;
    private TweenCase? scaleCase;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (selectable != null && !selectable.IsInteractable())
            return;
        ScaleTo(PRESSED_SCALE);
    }

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    protected override void OnDisable()
    {
        scaleCase.KillActive();
        (target ?? transform).localScale = Vector3.One;
    }

    private void ScaleTo(float scale)
    {
        scaleCase.KillActive();
        scaleCase = (target ?? transform).DOScale(scale, DURATION, 0f, true).SetEasing(Ease.Type.QuadOut);
    }
}
