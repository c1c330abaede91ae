/*
 * Moves a menu button sideways between its resting x and an x supplied by the caller. Init stores
 * both ends and has to run before Show or Hide, which pass them to Slide in opposite order. Slide
 * either places the rect at once or starts a tween, whose handle blocks further moves while it is
 * active.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>A side button of the main menu that slides in from beyond the screen edge and out again; a running slide is never interrupted.</summary>
public sealed class UIMainMenuButton
{
    public RectTransform? rect;
    public Button? button;
    public AnimationCurve showSideButtonsCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve hideSideButtonsCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float showHideDuration = 0.35f;

    private float savedRectPosX;
    private float rectXPosBehindOfTheScreen;
    private TweenCase? showHideCase;

    public Button? Button => button;

    public float SavedRectPosX => savedRectPosX;

    public float RectXPosBehindOfTheScreen => rectXPosBehindOfTheScreen;

    public void Init(float rectXPosBehindOfTheScreen)
    {
        this.rectXPosBehindOfTheScreen = rectXPosBehindOfTheScreen;
        if (rect == null)
        {
            Debug.LogError("[UIMainMenuButton]: the side button has no rect; it cannot slide.");
            return;
        }
        // The resting x is read from where the rect stands now, so Init belongs at a time when the
        // button is in its shown place.
        savedRectPosX = rect.anchoredPosition.X;
    }

    public void Show(bool immediately) => Slide(rectXPosBehindOfTheScreen, savedRectPosX, showSideButtonsCurve, immediately);

    public void Hide(bool immediately) => Slide(savedRectPosX, rectXPosBehindOfTheScreen, hideSideButtonsCurve, immediately);

    private void Slide(float fromX, float toX, AnimationCurve curve, bool immediately)
    {
        // A call during a running slide is dropped, not queued, even when it asks for an immediate
        // move.
        if (rect == null || showHideCase.ExistsAndActive())
            return;
        var y = rect.anchoredPosition.Y;
        if (immediately)
        {
            rect.anchoredPosition = new Vector2(toX, y);
            return;
        }
        // The slide starts from its fixed end, not the current x, so Show on a visible button
        // first jumps it to the hidden x.
        rect.anchoredPosition = new Vector2(fromX, y);
        showHideCase = rect.DOAnchoredPosition(new Vector2(toX, y), showHideDuration).SetCurveEasing(curve);
    }
}
