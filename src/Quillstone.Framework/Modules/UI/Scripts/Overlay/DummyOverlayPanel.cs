/*
 * Builds and fades a black image under a canvas it is handed. SetCanvas must come before Init,
 * which creates the transparent, stretched image; without a canvas Init does nothing and later
 * fades only run their callback. Show and Hide share Fade, which holds one running tween and
 * replaces it at each call. Clear stops that tween and destroys the canvas object, and the image
 * goes with it as its child.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The cover built when the scene authors none: a black full-screen image that fades in and out and catches taps.</summary>
public sealed class DummyOverlayPanel : IOverlayPanel
{
    public const string IMAGE_NAME = "Overlay Image";

    private Canvas? canvas;
    private Image? image;
    private TweenCase? fadeTweenCase;

    public Canvas? Canvas => canvas;

    public Image? Image => image;

    public void SetCanvas(Canvas canvas) => this.canvas = canvas;

    public void Init()
    {
        if (canvas == null)
            return;
        var go = GameObject.CreateWith<RectTransform>(IMAGE_NAME);
        var rect = (RectTransform)go.transform;
        rect.SetParent(canvas.transform, false);
        rect.localPosition = Vector3.Zero;
        rect.localRotation = Quaternion.Identity;
        rect.localScale = Vector3.One;
        rect.Stretch();
        image = go.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = true;
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, onCompleted);

    public void SetState(bool state)
    {
        if (canvas != null && !canvas.IsDestroyed)
            canvas.enabled = state;
    }

    /// <summary>
    /// This cover has no indicator, so the interface call has no effect.
    /// </summary>
    public void SetLoadingState(bool state)
    {
    }

    public void Clear()
    {
        fadeTweenCase.KillActive();
        fadeTweenCase = null;
        if (canvas != null && !canvas.IsDestroyed)
            Object.Destroy(canvas.gameObject);
        canvas = null;
        image = null;
    }

    private void Fade(float alpha, float duration, SimpleCallback? onCompleted)
    {
        // Stopped first so that two fades do not drive the same alpha; the earlier callback is
        // dropped with its fade.
        fadeTweenCase.KillActive();
        if (image == null || image.IsDestroyed)
        {
            onCompleted?.Invoke();
            return;
        }
        // The true argument runs the fade in real time, so it goes on while the game is paused.
        fadeTweenCase = image.DOFade(alpha, duration, 0f, true, UpdateMethod.Update).SetEasing(Ease.Type.Linear);
        if (onCompleted != null)
            fadeTweenCase.OnComplete(onCompleted);
    }
}
