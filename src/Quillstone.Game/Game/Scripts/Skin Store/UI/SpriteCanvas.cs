using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Paints the store's icons into a texture: shapes given by signed distance (negative inside),
/// smoothed over one pixel and laid over what is there. Coordinates are pixels, y up from the
/// bottom-left corner. Painting is a one-off per sprite, so clarity wins over speed here.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly Color[] pixels;

    public SpriteCanvas(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs at least 1x1 pixels, was " + width + "x" + height);
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public int width { get; }

    public int height { get; }

    public Vector2 Center => new(width * 0.5f, height * 0.5f);

    public Color this[int x, int y] => pixels[y * width + x];

    /// <summary>Lays a shape over the canvas: <paramref name="distance"/> is negative inside, <paramref name="color"/> its colour at a point.</summary>
    public void Shape(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Mathf.Clamp01(0.5f - distance(p));
                if (coverage <= 0f)
                    continue;
                var c = color(p);
                c.a *= coverage;
                Blend(x, y, c);
            }
        }
    }

    public void Shape(Func<Vector2, float> distance, Color color) => Shape(distance, _ => color);

    public void Circle(Vector2 center, float radius, Color color) => Shape(p => CircleDistance(p, center, radius), color);

    public void Ring(Vector2 center, float radius, float thickness, Color color) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, center) - (radius - thickness * 0.5f)) - thickness * 0.5f, color);

    public void RoundedBox(Vector2 center, Vector2 halfSize, float radius, Color color) =>
        Shape(p => RoundedBoxDistance(p, center, halfSize, radius), color);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Segment(Vector2 a, Vector2 b, float thickness, Color color) =>
        Shape(p => SegmentDistance(p, a, b) - thickness * 0.5f, color);

    /// <summary>A triangle with corners rounded by <paramref name="rounding"/>.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, float rounding, Color color) =>
        Shape(p => TriangleDistance(p, a, b, c) - rounding, color);

    /// <summary>A soft dark blot under a round shape: the icon's drop shadow.</summary>
    public void SoftShadow(Vector2 center, float radius, float softness, float alpha) =>
        Shape(p => CircleDistance(p, center, radius + softness * 0.5f), p =>
        {
            var d = CircleDistance(p, center, radius - softness * 0.5f);
            return new Color(0.05f, 0.06f, 0.16f, alpha * (1f - Mathf.Clamp01(d / softness)));
        });

    /// <summary>Moves every pixel's colour <paramref name="amount"/> of the way to <paramref name="towards"/>, keeping its alpha.</summary>
    public void Fade(Color towards, float amount)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            pixels[i] = new Color(p.r + (towards.r - p.r) * amount, p.g + (towards.g - p.g) * amount, p.b + (towards.b - p.b) * amount, p.a);
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(width, height) { name = name, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    public Sprite ToSprite(string name) => Sprite.Create(ToTexture(name));

    public static float CircleDistance(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float RoundedBoxDistance(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
        return Vector2.Distance(p, a + ab * t);
    }

    public static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var edge = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        return Inside(p, a, b, c) ? -edge : edge;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    /// <summary>Straight-alpha "over": the new colour on top of what is there.</summary>
    private void Blend(int x, int y, Color top)
    {
        ref var bottom = ref pixels[y * width + x];
        var a = top.a + bottom.a * (1f - top.a);
        if (a <= 0f)
        {
            bottom = default;
            return;
        }
        bottom = new Color(
            (top.r * top.a + bottom.r * bottom.a * (1f - top.a)) / a,
            (top.g * top.a + bottom.g * bottom.a * (1f - top.a)) / a,
            (top.b * top.a + bottom.b * bottom.a * (1f - top.a)) / a,
            a);
    }
}
