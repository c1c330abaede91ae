/*
 * Fades an authored canvas through a canvas group that Init adds to the same object. Init must run
 * first, since it finds the canvas and creates the group that the other calls use. Show and Hide
 * share Fade, each with its own authored easing, and a new fade cancels the one before it.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>An authored cover whose whole canvas fades in and out, with an optional loading indicator.</summary>
public sealed class FadeOverlayPanel : Behaviour, IOverlayPanel
{
    public Ease.Type showEasingType = Ease.Type.Linear;
    public Ease.Type hideEasingType = Ease.Type.Linear;
    public GameObject? loadingObject;

    private CanvasGroup? canvasGroup;
    private TweenCase? tweenCase;
    private Canvas? canvas;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public void Init()
    {
        canvas = GetComponent<Canvas>();
        canvasGroup = gameObject.AddComponent<CanvasGroup>();
        // Starts transparent, so the first Show has a full range to fade through.
        canvasGroup.alpha = 0f;
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, showEasingType, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, hideEasingType, onCompleted);

    public void SetState(bool state)
    {
        if (canvas != null)
            canvas.enabled = state;
    }

    public void SetLoadingState(bool state)
    {
        if (loadingObject != null)
            loadingObject.SetActive(state);
    }

    /// <summary>
    /// Only the tween is stopped; the authored canvas and its object stay.
    /// </summary>
    public void Clear() => tweenCase.KillActive();

    private void Fade(float alpha, float duration, Ease.Type easing, SimpleCallback? onCompleted)
    {
        tweenCase.KillActive();
        // The group is null until Init has run; the callback then runs at once so that the caller
        // does not wait on a fade that never starts.
        if (canvasGroup == null)
        {
            onCompleted?.Invoke();
            return;
        }
        tweenCase = canvasGroup.DOFade(alpha, duration, 0f, true, UpdateMethod.Update).SetEasing(easing);
        if (onCompleted != null)
            tweenCase.OnComplete(onCompleted);
    }
}
