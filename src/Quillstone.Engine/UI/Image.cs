namespace Quillstone.Engine.UI;

/// <summary>
/// A picture in its rect: a sprite, or a plain shape (rectangle, rounded rectangle, circle, ring)
/// tinted by <see cref="Graphic.color"/>, optionally blended to <see cref="gradientColor"/>.
/// Filled images show only <see cref="fillAmount"/> of themselves (progress bars, countdown rings).
/// Add a <see cref="Shadow"/> or <see cref="Outline"/> for a drop shadow or a border.
/// </summary>
public class Image : Graphic
{
    public enum Type
    {
        Simple = 0,

        /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
        Sliced = 1,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 4,
    }

    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    private float fill = 1f;
    private float radius = 16f;
    private float thickness = 12f;

    public Sprite? sprite;

    public Type type = Type.Simple;

    /// <summary>Keeps the sprite's proportions (a shape's: square) inside the rect, placed by the pivot.</summary>
    public bool preserveAspect;

    /// <summary>Draws the middle of a sliced sprite.</summary>
    public bool fillCenter = true;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> as an int.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise from their origin.</summary>
    public bool fillClockwise = true;

    /// <summary>Scales a sliced sprite's border (2 halves it).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public ImageShape shape = ImageShape.Rectangle;

    public GradientDirection gradient = GradientDirection.None;

    /// <summary>The colour at the bottom (vertical) or right (horizontal) end of the gradient.</summary>
    public Color gradientColor = Color.white;

    /// <summary>Share shown by a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRect"/> in canvas units (capped at half the short side).</summary>
    public float cornerRadius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>Band width of <see cref="ImageShape.Ring"/> in canvas units.</summary>
    public float ringThickness
    {
        get => thickness;
        set => thickness = MathF.Max(0f, value);
    }

    public override float preferredWidth => sprite?.rect.width ?? 0f;

    public override float preferredHeight => sprite?.rect.height ?? 0f;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null)
            rectTransform.sizeDelta = sprite.rect.size;
    }

    /// <summary>The part of the rect drawn: the whole rect, or the aspect-kept part of it.</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || r.width <= 0f || r.height <= 0f)
            return r;
        var aspect = sprite != null ? sprite.rect.width / sprite.rect.height : 1f;
        var pivot = rectTransform.pivot;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    /// <summary>Round shapes are hit only inside their ellipse.</summary>
    public override bool Raycast(Vector2 screenPoint)
    {
        if (shape is not (ImageShape.Circle or ImageShape.Ring))
            return base.Raycast(screenPoint);
        if (!Matrix4x4.Invert(rectTransform.localToWorldMatrix, out var inverse))
            return false;
        var local = Vector2.Transform(screenPoint, inverse);
        var r = GetDrawingRect();
        if (r.width <= 0f || r.height <= 0f)
            return false;
        var d = (local - r.center) / (r.size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
