/*
 * Two colour representations, float and byte channels, with implicit conversions between them.
 * Float arithmetic is not clamped, so values may leave 0…1 until a conversion to Color32 rounds
 * and clamps them. ToHtml relies on that conversion, while TryParseHtml unpacks its channels
 * straight from one 32-bit number.
 */
using System.Globalization;

namespace Quillstone.Engine;

/// <summary>An RGBA colour with float channels, normally 0..1 (linear values are not assumed).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);

    public static Color black => new(0, 0, 0, 1);

    public static Color clear => new(0, 0, 0, 0);

    public static Color red => new(1, 0, 0, 1);

    public static Color green => new(0, 1, 0, 1);

    public static Color blue => new(0, 0, 1, 1);

    public static Color yellow => new(1, 0.921568632f, 0.0156862754f, 1);

    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// The weights add up to 1, so white gives 1 and equal channels keep their value; alpha plays
    /// no part.
    /// </summary>
    public float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0…1 extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional); false on anything else.</summary>
    public static bool TryParseHtml(string text, out Color color)
    {
        // Set up front, so a failed parse leaves transparent black in the result.
        color = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var s = text[0] == '#' ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Moves RGB up to make room for an opaque alpha, so both lengths unpack alike: FF8000
        // becomes FF8000FF, that is red 1, green 128/255, blue 0, alpha 1.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public readonly string ToHtml()
    {
        // Going through Color32 limits each channel to two hex digits. Alpha is written even when
        // opaque, so red gives #FF0000FF, which TryParseHtml accepts.
        Color32 c = this;
        return "#" + c.r.ToString("X2", CultureInfo.InvariantCulture) + c.g.ToString("X2", CultureInfo.InvariantCulture) +
            c.b.ToString("X2", CultureInfo.InvariantCulture) + c.a.ToString("X2", CultureInfo.InvariantCulture);
    }

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Alpha is scaled along with the colour; use WithAlpha on the result to keep it opaque.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    /// <summary>
    /// Alpha is summed too, so adding two opaque colours gives an alpha of 2.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Compares channels exactly, without tolerance: 0.5 sent through Color32 returns as 128/255
    /// and is no longer equal.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}

/// <summary>An RGBA colour with byte channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Loses precision and range, although it is implicit. The opposite conversion is exact enough
    /// that a byte colour turned into Color and back is unchanged.
    /// </summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";

    /// <summary>
    /// Rounds to the nearest step, then clamps before the cast so that nothing wraps: 0.5 gives
    /// 127.5 and rounds to the even 128, 1.5 ends at 255 and −0.2 at 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
