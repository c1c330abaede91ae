namespace Quillstone.Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when tapped (pressed and released over it) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [NotCloned]
    private UIEvent? clicked;

    public UIEvent onClick
    {
        get => clicked ??= new UIEvent();
        set => clicked = value;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable())
            return;
        clicked?.Invoke();
    }
}
