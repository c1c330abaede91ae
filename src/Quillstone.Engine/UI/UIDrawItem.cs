namespace Quillstone.Engine.UI;

/// <summary>One graphic in drawing order, with what the canvas tree above it says: alpha, clip rect, whether the pointer reaches it.</summary>
public struct UIDrawItem
{
    public Graphic graphic;

    /// <summary>Product of the canvas group alphas above (and on) the graphic's object.</summary>
    public float alpha;

    /// <summary>Screen rect (pixels, y up) the graphic is clipped to, when <see cref="clipped"/>.</summary>
    public Rect clip;

    public bool clipped;

    /// <summary>Its canvas has an enabled raycaster and no canvas group above blocks raycasts.</summary>
    public bool raycastable;
}
