namespace Quillstone.Engine.UI;

/// <summary>
/// A screen-space overlay canvas. A root canvas (one with no canvas above it) covers the screen:
/// its rect is the screen size divided by <see cref="scaleFactor"/>, set by its
/// <see cref="CanvasScaler"/>. A nested canvas is laid out by its anchors like any rect and draws
/// with its parent unless <see cref="overrideSorting"/> gives it its own <see cref="sortingOrder"/>.
/// Disabling a canvas hides and silences everything under it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int order;
    private bool overrideOrder;
    private float scale = 1f;
    private float appliedScale = 1f;

    /// <summary>Draw order among sorting canvases: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    /// <summary>A nested canvas with this set sorts by its own <see cref="sortingOrder"/> instead of drawing with its parent.</summary>
    public bool overrideSorting
    {
        get => overrideOrder;
        set => overrideOrder = value;
    }

    /// <summary>Screen pixels per canvas unit of a root canvas (the scaler sets it).</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? appliedScale : rootCanvas.scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "canvas scale factor must be a positive number, was " + value);
            scale = value;
            if (isRootCanvas)
                UISystem.FitRootCanvas(this);
        }
    }

    public bool isRootCanvas => FindParentCanvas() == null;

    /// <summary>The root canvas above this one (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c != null; c = c.FindParentCanvas())
                root = c;
            return root;
        }
    }

    /// <summary>The screen area this canvas covers, in pixels with y up.</summary>
    public Rect pixelRect => isRootCanvas ? new Rect(0, 0, Screen.width, Screen.height) : ((RectTransform)transform).GetScreenRect();

    /// <summary>Sizes root canvases and runs the layout now, instead of at the next frame's UI pass.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateLayout();

    /// <summary>The factor set through <see cref="scaleFactor"/>, used when no enabled scaler sets one.</summary>
    internal float ownScale => scale;

    /// <summary>The factor the root canvas was last fitted with.</summary>
    internal float fittedScale
    {
        get => appliedScale;
        set => appliedScale = value;
    }

    internal Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null)
                return c;
        }
        return null;
    }

    protected override void Awake()
    {
        if (transform is not RectTransform)
            Debug.LogError("[UI]: Canvas on '" + name + "' needs a RectTransform; create the object with GameObject.CreateWith<RectTransform>.");
        UISystem.Register(this);
    }

    protected override void OnEnable() => UISystem.FitRootCanvas(this);

    protected override void OnDestroy() => UISystem.Unregister(this);
}
