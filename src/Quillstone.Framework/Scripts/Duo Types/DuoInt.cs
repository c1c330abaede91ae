/*
 * Holds two integers in authored order, with draws, blends and component-wise arithmetic that stay
 * in whole numbers. Random and Lerp go through Min and Max, so they accept a pair in either order,
 * while Clamp and the indexer use the values as stored. A pair turns into a DuoFloat implicitly
 * where fractions are wanted.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>An authored pair of integers, usually a range.</summary>
public struct DuoInt : IEquatable<DuoInt>
{
    public int firstValue;
    public int secondValue;

    public DuoInt(int firstValue, int secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoInt(int value)
        : this(value, value)
    {
    }

    public static DuoInt One => new(1, 1);

    public static DuoInt Zero => new(0, 0);

    [JsonIgnore]
    public readonly int Min => Math.Min(firstValue, secondValue);

    [JsonIgnore]
    public readonly int Max => Math.Max(firstValue, secondValue);

    public readonly int this[int index] => index == 0 ? firstValue : secondValue;

    /// <summary>A uniform draw between the two values, both ends included.</summary>
    public readonly int Random()
    {
        // Sorted first, so that the added one widens the upper end: (5, 2) calls Range(2, 6) and
        // draws 2 to 5. When the larger value is int.MaxValue, adding one would overflow, so it is
        // passed unchanged and is itself not drawn.
        var min = Min;
        var max = Max;
        // The engine's integer draw excludes its upper end.
        return max == int.MaxValue ? Quillstone.Engine.Random.Range(min, max) : Quillstone.Engine.Random.Range(min, max + 1);
    }

    /// <summary>Interpolates, rounds half to even, then clamps to the pair.</summary>
    public readonly int Lerp(float t)
    {
        // The state is not clamped here; the next step bounds the result instead. (0, 5) at 0.5
        // gives 2.5, rounded to 2, and at 2 gives 10, cut to 5.
        var value = (int)MathF.Round(firstValue + (secondValue - firstValue) * t, MidpointRounding.ToEven);
        // Math.Clamp throws when its lower bound exceeds its upper one, so a falling pair needs
        // Min and Max here.
        return Math.Clamp(value, Min, Max);
    }

    /// <summary>
    /// Takes the first value as the lower bound without sorting, so the pair must rise: (1, 6)
    /// turns 9 into 6.
    /// </summary>
    public readonly int Clamp(int value) => value < firstValue ? firstValue : Math.Min(value, secondValue);

    /// <summary>
    /// A float holds whole numbers exactly only up to 16777216; larger ones may be rounded.
    /// </summary>
    public readonly DuoFloat ToDuoFloat() => new(firstValue, secondValue);

    public static DuoInt operator +(DuoInt a, DuoInt b) => new(a.firstValue + b.firstValue, a.secondValue + b.secondValue);

    public static DuoInt operator -(DuoInt a, DuoInt b) => new(a.firstValue - b.firstValue, a.secondValue - b.secondValue);

    public static DuoInt operator -(DuoInt a) => new(-a.firstValue, -a.secondValue);

    public static DuoInt operator *(DuoInt a, DuoInt b) => new(a.firstValue * b.firstValue, a.secondValue * b.secondValue);

    public static DuoInt operator *(DuoInt a, int b) => new(a.firstValue * b, a.secondValue * b);

    /// <summary>Integer division; a zero component raises <see cref="DivideByZeroException"/>.</summary>
    public static DuoInt operator /(DuoInt a, DuoInt b) => new(a.firstValue / b.firstValue, a.secondValue / b.secondValue);

    /// <summary>
    /// Truncates toward zero, so (7, -7) / 2 gives (3, -3); a zero divisor throws.
    /// </summary>
    public static DuoInt operator /(DuoInt a, int b) => new(a.firstValue / b, a.secondValue / b);

    public static bool operator ==(DuoInt a, DuoInt b) => a.Equals(b);

    public static bool operator !=(DuoInt a, DuoInt b) => !a.Equals(b);

    public static implicit operator DuoInt(int value) => new(value);

    public static implicit operator DuoFloat(DuoInt value) => value.ToDuoFloat();

    public readonly bool Equals(DuoInt other) => firstValue == other.firstValue && secondValue == other.secondValue;

    /// <summary>
    /// A boxed int is not equal to any pair, although == accepts a plain int through the implicit
    /// conversion.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is DuoInt other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(firstValue, secondValue);

    public override readonly string ToString() =>
        "(" + firstValue.ToString(CultureInfo.InvariantCulture) + ", " + secondValue.ToString(CultureInfo.InvariantCulture) + ")";
}
