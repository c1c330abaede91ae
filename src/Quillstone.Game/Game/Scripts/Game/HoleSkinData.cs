using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// One hole skin: what the hole's graphics draw. The rim ring around the opening is the base
/// colour with the pattern over it and a thin edge in the rim colour; the void wall inside
/// fades along the hole gradient from the rim (0) to the bottom (1).
/// </summary>
public sealed class HoleSkinData : AbstractSkinData
{
    /// <summary>Pixels of the void wall's gradient texture (1 wide, bottom row first).</summary>
    public const int GRADIENT_TEXTURE_HEIGHT = 100;

    /// <summary>Name shown for the skin.</summary>
    public string name = string.Empty;

    public Color color = Color.white;
    public Color rimColor = Color.black;

    /// <summary>Width of the rim edge as a fraction of the hole radius.</summary>
    public float rimWidth = 0.08f;

    public HoleSkinPattern pattern;
    public Color patternColor = Color.white;

    /// <summary>Pattern repetitions around the ring (stripes, dots, zigzag teeth ...).</summary>
    public int patternCount = 12;

    /// <summary>Colour keys of the void wall, rim to bottom, times rising from 0 to 1.</summary>
    public GradientKey[] holeGradient = [new(0f, Color.gray), new(1f, Color.black)];

    /// <summary>Ready-made graphics for this skin, when the scene supplies some; otherwise the hole draws it from the fields above.</summary>
    public GameObject? template;

    public GameObject? Template => template;

    /// <summary>The void gradient at <paramref name="time"/> (clamped to 0..1): linear between the surrounding keys.</summary>
    public Color EvaluateGradient(float time)
    {
        var keys = holeGradient;
        if (keys.Length == 0)
            return Color.black;
        time = Math.Clamp(time, 0f, 1f);
        if (time <= keys[0].time)
            return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var t = span <= 0f ? 1f : (time - keys[i - 1].time) / span;
                return Color.Lerp(keys[i - 1].color, keys[i].color, t);
            }
        }
        return keys[^1].color;
    }

    /// <summary>
    /// Fills the void wall's texture: pixel i (from the bottom) is the gradient at i / 99 in 8-bit
    /// channels, so the rim shows the first key and the bottom the last.
    /// </summary>
    public void FillGradientPixels(Color32[] pixels)
    {
        if (pixels.Length != GRADIENT_TEXTURE_HEIGHT)
            throw new ArgumentException("the gradient texture has " + GRADIENT_TEXTURE_HEIGHT + " pixels, not " + pixels.Length, nameof(pixels));
        for (var i = 0; i < GRADIENT_TEXTURE_HEIGHT; i++)
            pixels[i] = EvaluateGradient(i / (float)(GRADIENT_TEXTURE_HEIGHT - 1));
    }

    /// <summary>One colour of the void gradient.</summary>
    public readonly record struct GradientKey(float time, Color color);
}
