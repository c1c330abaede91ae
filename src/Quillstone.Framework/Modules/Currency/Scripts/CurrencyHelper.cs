using System.Globalization;

namespace Quillstone;

/// <summary>Short balance texts: 999, 1.5K, 12.3K, 123K, 1.23M ... in single precision, as the panels show them.</summary>
public static class CurrencyHelper
{
    /// <summary>Suffix by number of thousand steps.</summary>
    public static readonly string[] DIGITS = ["", "K", "M", "B", "T", "Qa"];

    public static string GetDigits(int index) => index < 0 || index >= DIGITS.Length ? string.Empty : DIGITS[index];

    public static string Format(int value) => Format((long)value);

    /// <summary>
    /// The same text for wider amounts. An int converts to the same single-precision value either
    /// way, so both overloads agree on every int. Past the last suffix the division stops, so an
    /// amount never loses its order of magnitude (9223Qa, not 9.22).
    /// </summary>
    public static string Format(long value)
    {
        if (value < 1000)
            return value.ToString(CultureInfo.InvariantCulture);

        float a = value;
        var k = 0;
        while (a >= 1000f && k < DIGITS.Length - 1)
        {
            a /= 1000f;
            k++;
        }
        var suffix = GetDigits(k);

        if (a >= 100f)
            return MathF.Floor(a).ToString("F0", CultureInfo.InvariantCulture) + suffix;

        if (a >= 10f)
        {
            var text = a.ToString("F1", CultureInfo.InvariantCulture);
            if (text[^1] == '0')
                text = text[..^2];
            return text + suffix;
        }

        var small = a.ToString("F2", CultureInfo.InvariantCulture);
        if (small[^1] == '0')
        {
            small = small[..^1];
            if (small[^1] == '0')
                small = small[..^2];
        }
        return small + suffix;
    }
}
