/*
 * Builds and moves a gradient strip that covers the screen during a transition. Init measures the
 * visible canvas area, sizes the strip from the opaque range of the gradient and bakes that
 * gradient into a texture. Show and Hide then both go through Sweep, which animates the image
 * between positions derived from the stored size and centre. Init has to come first, after
 * UIController has set its scaler and tablet flag, because both decide the measurements.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// An authored cover: a tall gradient strip that sweeps down across the screen. Its fully opaque
/// part is exactly one screen high, so the screen is covered when the strip reaches the centre.
/// </summary>
public sealed class SwapOverlayPanel : Behaviour, IOverlayPanel
{
    public const int TEXTURE_HEIGHT = 100;

    public RawImage? image;
    public Gradient gradient = new();
    public GameObject? loadingObject;

    private Vector2 size;
    private Vector2 center;
    private Canvas? canvas;
    private CanvasScaler? scaler;
    private TweenCase? tweenCase;

    public Vector2 Size => size;

    public Vector2 Center => center;

    public void Init()
    {
        canvas = GetComponent<Canvas>();
        scaler = UIController.CanvasScaler;
        if (image == null)
        {
            Debug.LogError("[Overlay]: SwapOverlayPanel on '" + name + "' has no image to sweep.");
            return;
        }

        float w = Screen.width;
        float h = Screen.height;
        var reference = scaler?.referenceResolution ?? new Vector2(1080f, 1920f);
        // Canvas units follow the axis the scaler matches: height on tablets, width on phones.
        // With a 1080x1920 reference, a 1536x2048 tablet gives 1440x1920 and a 1080x2400 phone
        // gives 1080x2400.
        var visible = UIController.IsTablet ? new Vector2(reference.Y * w / h, reference.Y) : new Vector2(reference.X, reference.X * h / w);

        var a = 0f;
        var b = 1f;
        var found = false;
        foreach (var key in gradient.alphaKeys)
        {
            // Only keys at exactly full alpha count. The first one met sets a and the last sets b,
            // so the keys need to be in time order.
            if (key.alpha != 1f)
                continue;
            if (!found)
                a = key.time;
            b = key.time;
            found = true;
        }
        if (!found)
        {
            a = 0f;
            b = 1f;
        }
        // A gradient opaque at one instant only would make the strip endlessly tall.
        var span = b - a > 1e-4f ? b - a : 1f;
        // Opaque keys at 0.25 and 0.75 give a span of 0.5, so a visible height of 1920 needs a
        // strip 3840 high.
        size = new Vector2(visible.X + 10f, visible.Y / span);
        image.rectTransform.anchoredPosition = new Vector2(0f, size.Y);
        image.rectTransform.sizeDelta = size;

        var texture = new Texture2D(1, TEXTURE_HEIGHT) { wrapMode = TextureWrapMode.Clamp, name = "Swap Overlay Gradient" };
        // Dividing by 99 rather than 100 makes the last row sample the gradient at exactly 1.
        for (var j = 0; j < TEXTURE_HEIGHT; j++)
            texture.SetPixel(0, j, gradient.Evaluate(j / (float)(TEXTURE_HEIGHT - 1)));
        texture.Apply();
        image.texture = texture;

        center = new Vector2(0f, ((a + b) * 0.5f - 0.5f) * size.Y);
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Sweep(new Vector2(0f, size.Y), center, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Sweep(center, new Vector2(0f, -size.Y), duration, onCompleted);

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

    public void Clear() => tweenCase.KillActive();

    private void Sweep(Vector2 from, Vector2 to, float duration, SimpleCallback? onCompleted)
    {
        // One tween at a time may drive the position, so a running sweep is stopped before the
        // strip jumps to its new start.
        tweenCase.KillActive();
        if (image == null)
        {
            // With nothing to animate, the callback runs at once so that a caller waiting for the
            // sweep still continues.
            onCompleted?.Invoke();
            return;
        }
        image.rectTransform.anchoredPosition = from;
        tweenCase = image.rectTransform.DOAnchoredPosition(to, duration, 0f, true, UpdateMethod.Update).SetEasing(Ease.Type.Linear);
        if (onCompleted != null)
            tweenCase.OnComplete(onCompleted);
    }
}
