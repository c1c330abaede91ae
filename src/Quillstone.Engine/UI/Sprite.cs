using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.UI;

/// <summary>A region of a texture drawn by an <see cref="Image"/>, with an optional nine-slice border.</summary>
public sealed class Sprite : Object
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture texture { get; }

    /// <summary>The region in texture pixels (y up from the texture's bottom row).</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Makes a sprite over a region of a texture; the region must lie inside it.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.xMin < 0f || rect.yMin < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), "sprite rect " + rect + " is not inside the " + texture.width + "x" + texture.height + " texture '" + texture.name + "'");
        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentOutOfRangeException(nameof(border), "sprite border " + border + " does not fit its " + rect.width + "x" + rect.height + " rect");
        return new Sprite(texture, rect, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f, border);
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);
}
