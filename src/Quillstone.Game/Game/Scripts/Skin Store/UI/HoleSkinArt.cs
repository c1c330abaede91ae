using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// How a hole skin looks, painted: the rim ring (base colour, pattern, a thin lip in the rim
/// colour at the opening) and the void below it fading along the skin's gradient. The store's
/// tiles show it from above; the 3D preview wraps the same ring round its opening.
/// </summary>
public static class HoleSkinArt
{
    /// <summary>Width of the ring around the opening, as a fraction of the hole's radius.</summary>
    public const float RING_WIDTH = 0.42f;

    /// <summary>The ring's colour at an angle (0..1 round the hole) and a radial place (0 at the opening, 1 at the outer edge).</summary>
    public static Color RingColor(HoleSkinData skin, float around, float across)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var lip = skin.rimWidth / RING_WIDTH;
        if (across < lip)
            return skin.rimColor;
        // The pattern lies on the ring between the lip and the outer edge.
        var v = (across - lip) / MathF.Max(1e-4f, 1f - lip);
        var n = Math.Max(1, skin.patternCount);
        var onPattern = skin.pattern switch
        {
            HoleSkinPattern.Stripes => Fraction(around * n) < 0.5f,
            HoleSkinPattern.Dots => DotDistance(around, v, n) < 0.28f,
            HoleSkinPattern.Rings => Fraction(v * n * 1.5f) < 0.4f,
            HoleSkinPattern.Checker => ((int)MathF.Floor(around * n) + (v < 0.5f ? 0 : 1)) % 2 == 0,
            HoleSkinPattern.Zigzag => v > 0.25f + 0.5f * Triangle(around * n),
            HoleSkinPattern.Spiral => Fraction(around * n + v * 0.6f) < 0.45f,
            HoleSkinPattern.Stars => StarDistance(around, v, n) < 0f,
            _ => false,
        };
        return onPattern ? skin.patternColor : skin.color;
    }

    /// <summary>The ring as a texture: u goes round the hole, v across the ring from the opening outwards.</summary>
    public static Texture2D RingTexture(HoleSkinData skin, int width = 512, int height = 48)
    {
        var texture = new Texture2D(width, height) { name = skin.id + " ring", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = RingColor(skin, (x + 0.5f) / width, (y + 0.5f) / height);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The void wall's gradient, rim at the top row.</summary>
    public static Texture2D GradientTexture(HoleSkinData skin)
    {
        var texture = new Texture2D(1, HoleSkinData.GRADIENT_TEXTURE_HEIGHT) { name = skin.id + " void", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[HoleSkinData.GRADIENT_TEXTURE_HEIGHT];
        skin.FillGradientPixels(pixels);
        // The wall's v runs from the rim (1) down to the bottom (0): the rim is the gradient's start.
        Array.Reverse(pixels);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The skin seen from above: a soft shadow, the patterned ring and the void inside, darkest at the bottom.</summary>
    public static SpriteCanvas PaintIcon(HoleSkinData skin, int size = 192)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        var outer = size * 0.44f;
        var inner = outer / (1f + RING_WIDTH);
        canvas.SoftShadow(c - new Vector2(0f, size * 0.025f), outer, size * 0.05f, 0.35f);
        canvas.Shape(p => SpriteCanvas.CircleDistance(p, c, outer), p =>
        {
            var d = p - c;
            var r = d.Length();
            var around = (MathF.Atan2(d.X, d.Y) / (2f * MathF.PI) + 1f) % 1f;
            if (r >= inner)
                return RingColor(skin, around, (r - inner) / (outer - inner));
            // Looking down the hole: the wall's gradient from the lip to the bottom at the centre,
            // with the far (upper) wall a little lighter than the near one.
            var depth = 1f - r / inner;
            var wall = skin.EvaluateGradient(MathF.Sqrt(depth));
            var shade = 0.85f + 0.15f * (d.Y / inner);
            return new Color(wall.r * shade, wall.g * shade, wall.b * shade, 1f);
        });
        // A thin outer edge so light rings stay visible on white tiles.
        canvas.Ring(c, outer, MathF.Max(1.5f, size * 0.012f), new Color(0f, 0f, 0f, 0.18f));
        return canvas;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static float Triangle(float x) => MathF.Abs(Fraction(x) * 2f - 1f);

    /// <summary>Distance to the nearest dot centre in cell units (the ring is about a fifth as wide as its length).</summary>
    private static float DotDistance(float around, float across, int n)
    {
        var du = (Fraction(around * n) - 0.5f) * 1.1f;
        var dv = across - 0.5f;
        return MathF.Sqrt(du * du + dv * dv);
    }

    private static float StarDistance(float around, float across, int n)
    {
        var p = new Vector2((Fraction(around * n) - 0.5f) * 1.4f, across - 0.5f);
        var angle = MathF.Atan2(p.Y, p.X);
        // Five points: the radius swings between an outer and an inner length.
        var swing = 0.5f + 0.5f * MathF.Cos(5f * (angle - MathF.PI / 2f));
        var radius = 0.16f + 0.22f * swing * swing;
        return p.Length() - radius;
    }
}
