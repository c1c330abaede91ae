/*
 * Holds two doubles in authored order and offers draws, blends, clamping and component-wise
 * arithmetic on them. Random uses one System.Random shared by all pairs rather than the engine's
 * generator. Min and Max sort the two values on each read, while the other members take them as
 * stored.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>An authored pair of doubles, usually a range.</summary>
public struct DuoDouble : IEquatable<DuoDouble>
{
    // One generator for every pair, made the first time a pair draws.
    [Engine.KeptAcrossRuns("unseeded: no run can repeat its draws, so there is nothing to restore")]
    private static System.Random? generator;

    public double firstValue;
    public double secondValue;

    public DuoDouble(double firstValue, double secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoDouble(double value)
        : this(value, value)
    {
    }

    [JsonIgnore]
    public readonly double Min => Math.Min(firstValue, secondValue);

    [JsonIgnore]
    public readonly double Max => Math.Max(firstValue, secondValue);

    public readonly double this[int index] => index == 0 ? firstValue : secondValue;

    /// <summary>first + (second − first) × a uniform draw in [0, 1).</summary>
    public readonly double Random() => firstValue + (secondValue - firstValue) * (generator ??= new System.Random()).NextDouble();

    /// <summary>
    /// Runs from first to second even when the pair falls: (20, 10) at 0.25 gives 17.5, and a t
    /// above 1 stops at 10.
    /// </summary>
    public readonly double Lerp(double t) => firstValue + (secondValue - firstValue) * Math.Clamp(t, 0d, 1d);

    /// <summary>
    /// Needs the first value to be the smaller, as the bounds are not sorted here: (0, 10) turns -3
    /// into 0 and 12 into 10.
    /// </summary>
    public readonly double Clamp(double value) => value < firstValue ? firstValue : Math.Min(value, secondValue);

    public static DuoDouble operator +(DuoDouble a, DuoDouble b) => new(a.firstValue + b.firstValue, a.secondValue + b.secondValue);

    public static DuoDouble operator -(DuoDouble a, DuoDouble b) => new(a.firstValue - b.firstValue, a.secondValue - b.secondValue);

    public static DuoDouble operator -(DuoDouble a) => new(-a.firstValue, -a.secondValue);

    public static DuoDouble operator *(DuoDouble a, double b) => new(a.firstValue * b, a.secondValue * b);

    public static DuoDouble operator /(DuoDouble a, double b)
    {
        // Double division by zero would not throw by itself; it would give infinity or NaN and
        // carry on.
        if (b == 0d)
            throw new DivideByZeroException("DuoDouble divided by zero");
        return new DuoDouble(a.firstValue / b, a.secondValue / b);
    }

    public static bool operator ==(DuoDouble a, DuoDouble b) => a.Equals(b);

    public static bool operator !=(DuoDouble a, DuoDouble b) => !a.Equals(b);

    /// <summary>
    /// Lets a plain number stand for a pair with equal halves, so (1, 2) + 3 gives (4, 5).
    /// </summary>
    public static implicit operator DuoDouble(double value) => new(value);

    /// <summary>
    /// Uses double.Equals, under which NaN equals NaN, so the == built on it also differs from
    /// plain double comparison there.
    /// </summary>
    public readonly bool Equals(DuoDouble other) => firstValue.Equals(other.firstValue) && secondValue.Equals(other.secondValue);

    public override readonly bool Equals(object? obj) => obj is DuoDouble other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(firstValue, secondValue);

    public override readonly string ToString() =>
        "(" + firstValue.ToString("0.0", CultureInfo.InvariantCulture) + ", " + secondValue.ToString("0.0", CultureInfo.InvariantCulture) + ")";
}
