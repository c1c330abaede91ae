using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>How a shape's vertices are coloured and textured: a flat or gradient colour, and texture coordinates mapped from a local rect.</summary>
internal record struct ShapePaint
{
    public Vector4 colorA;
    public Vector4 colorB;
    public GradientDirection gradient;

    /// <summary>The local rect the gradient and the texture span.</summary>
    public Rect area;

    /// <summary>Texture coordinates of <see cref="area"/>'s corners (min: bottom-left, max: top-right).</summary>
    public Vector2 uvMin;
    public Vector2 uvMax;

    public static ShapePaint Flat(Vector4 color, Rect area) =>
        new() { colorA = color, colorB = color, gradient = GradientDirection.None, area = area, uvMin = Vector2.Zero, uvMax = Vector2.Zero };

    public readonly Vector4 ColorAt(Vector2 p)
    {
        switch (gradient)
        {
            case GradientDirection.Vertical when area.height > 0f:
                return Vector4.Lerp(colorA, colorB, Math.Clamp((area.yMax - p.Y) / area.height, 0f, 1f));
            case GradientDirection.Horizontal when area.width > 0f:
                return Vector4.Lerp(colorA, colorB, Math.Clamp((p.X - area.xMin) / area.width, 0f, 1f));
            default:
                return colorA;
        }
    }

    public readonly Vector2 UvAt(Vector2 p)
    {
        var tx = area.width > 0f ? Math.Clamp((p.X - area.xMin) / area.width, 0f, 1f) : 0f;
        var ty = area.height > 0f ? Math.Clamp((p.Y - area.yMin) / area.height, 0f, 1f) : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMin.Y + (uvMax.Y - uvMin.Y) * ty);
    }

    public readonly UIVertex Vertex(Vector2 p, float alpha)
    {
        var c = ColorAt(p);
        c.W *= alpha;
        return new UIVertex(p, c, UvAt(p));
    }
}
