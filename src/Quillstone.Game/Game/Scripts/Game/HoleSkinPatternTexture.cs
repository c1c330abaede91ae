using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The texture of a hole skin's ring: the pattern in its colour over the base colour, laid out
/// for the ring's coordinates (first coordinate once around the ring, second from the opening
/// outwards), repeated the skin's number of times around.
/// </summary>
public static class HoleSkinPatternTexture
{
    public const int WIDTH = 512;
    public const int HEIGHT = 32;

    public static Texture2D Create(HoleSkinPattern pattern, Color color, Color patternColor, int count, float aspect)
    {
        var texture = new Texture2D(WIDTH, HEIGHT) { name = "Hole Ring " + pattern, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var pixels = new Color32[WIDTH * HEIGHT];
        Color32 baseColor = color;
        Color32 ink = patternColor;
        for (var y = 0; y < HEIGHT; y++)
        {
            for (var x = 0; x < WIDTH; x++)
            {
                var u = (x + 0.5f) / WIDTH;
                var v = (y + 0.5f) / HEIGHT;
                pixels[y * WIDTH + x] = Inked(pattern, u, v, Math.Max(1, count), aspect) ? ink : baseColor;
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Whether the pattern covers the point (u around, v across). <paramref name="aspect"/> is the
    /// ring's length over its width, so round shapes come out round.
    /// </summary>
    public static bool Inked(HoleSkinPattern pattern, float u, float v, int count, float aspect)
    {
        var cell = Frac(u * count);
        // Within one repeat, in units of the ring's width, centred.
        var dx = (cell - 0.5f) * aspect / count;
        var dy = v - 0.5f;
        switch (pattern)
        {
            case HoleSkinPattern.Stripes:
                return cell < 0.5f;
            case HoleSkinPattern.Dots:
                return dx * dx + dy * dy < 0.3f * 0.3f;
            case HoleSkinPattern.Rings:
                return (int)(v * (2 * count - 1)) % 2 == 1 || count == 1 && v > 0.35f && v < 0.65f;
            case HoleSkinPattern.Checker:
                return ((int)(u * count * 2) + (int)(v * 2)) % 2 == 0;
            case HoleSkinPattern.Zigzag:
                return v < MathF.Abs(cell * 2f - 1f);
            case HoleSkinPattern.Spiral:
                return Frac(u * count + v * 0.5f) < 0.5f;
            case HoleSkinPattern.Stars:
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx) + MathF.PI / 2f;
                // Five points: the radius swings between the inner and the outer corners.
                var reach = 0.2f + 0.18f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
                return r < reach;
            default:
                return false;
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
