using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>
/// An authored pair of floats, usually a range from the first to the second (the first need not be
/// the smaller one): pitch ranges of repeated sounds, intensity ranges of repeated vibrations.
/// </summary>
public struct DuoFloat : IEquatable<DuoFloat>
{
    public float firstValue;
    public float secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoFloat(float value)
        : this(value, value)
    {
    }

    public static DuoFloat One => new(1f, 1f);

    public static DuoFloat Zero => new(0f, 0f);

    public static DuoFloat ZeroOne => new(0f, 1f);

    public static DuoFloat OneZero => new(1f, 0f);

    public static DuoFloat MinusOneOne => new(-1f, 1f);

    [JsonIgnore]
    public readonly float x => firstValue;

    [JsonIgnore]
    public readonly float y => secondValue;

    [JsonIgnore]
    public readonly float Min => MathF.Min(firstValue, secondValue);

    [JsonIgnore]
    public readonly float Max => MathF.Max(firstValue, secondValue);

    [JsonIgnore]
    public readonly Vector2 xy => new(firstValue, secondValue);

    [JsonIgnore]
    public readonly Vector2 yx => new(secondValue, firstValue);

    [JsonIgnore]
    public readonly Vector3 x0y => new(firstValue, 0f, secondValue);

    [JsonIgnore]
    public readonly Vector3 y0x => new(secondValue, 0f, firstValue);

    /// <summary>A fresh draw between the two values.</summary>
    [JsonIgnore]
    public readonly float r => Random();

    [JsonIgnore]
    public readonly Vector2 rr => new(Random(), Random());

    [JsonIgnore]
    public readonly Vector3 rrr => new(Random(), Random(), Random());

    [JsonIgnore]
    public readonly Vector3 r0r => new(Random(), 0f, Random());

    /// <summary>Index 0 is the first value; any other index is the second.</summary>
    public readonly float this[int index] => index == 0 ? firstValue : secondValue;

    /// <summary>A uniform draw between the first and the second value, both ends included.</summary>
    public readonly float Random() => Quillstone.Engine.Random.Range(firstValue, secondValue);

    public readonly float Lerp(float t) => firstValue + (secondValue - firstValue) * Math.Clamp(t, 0f, 1f);

    public static DuoFloat Lerp(DuoFloat a, DuoFloat b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new DuoFloat(a.firstValue + (b.firstValue - a.firstValue) * t, a.secondValue + (b.secondValue - a.secondValue) * t);
    }

    /// <summary>The first value below it, otherwise the smaller of the value and the second.</summary>
    public readonly float Clamp(float value) => value < firstValue ? firstValue : MathF.Min(value, secondValue);

    /// <summary>Maps a value from one range to another, without clamping.</summary>
    public static float Remap(float value, DuoFloat inMinMax, DuoFloat outMinMax) =>
        outMinMax.firstValue + (value - inMinMax.firstValue) * (outMinMax.secondValue - outMinMax.firstValue) / (inMinMax.secondValue - inMinMax.firstValue);

    /// <summary>Remaps each component of the pair from (inMin, inMax) to (outMin, outMax) of the same component.</summary>
    public static DuoFloat Remap(DuoFloat value, DuoFloat inMin, DuoFloat inMax, DuoFloat outMin, DuoFloat outMax) => new(
        Remap(value.firstValue, new DuoFloat(inMin.firstValue, inMax.firstValue), new DuoFloat(outMin.firstValue, outMax.firstValue)),
        Remap(value.secondValue, new DuoFloat(inMin.secondValue, inMax.secondValue), new DuoFloat(outMin.secondValue, outMax.secondValue)));

    public static DuoFloat XZ(Vector3 vector) => new(vector.X, vector.Z);

    public static DuoFloat operator +(DuoFloat a, DuoFloat b) => new(a.firstValue + b.firstValue, a.secondValue + b.secondValue);

    public static DuoFloat operator -(DuoFloat a, DuoFloat b) => new(a.firstValue - b.firstValue, a.secondValue - b.secondValue);

    public static DuoFloat operator -(DuoFloat a) => new(-a.firstValue, -a.secondValue);

    public static DuoFloat operator *(DuoFloat a, DuoFloat b) => new(a.firstValue * b.firstValue, a.secondValue * b.secondValue);

    public static DuoFloat operator *(DuoFloat a, float b) => new(a.firstValue * b, a.secondValue * b);

    public static DuoFloat operator /(DuoFloat a, DuoFloat b)
    {
        if (b.firstValue == 0f || b.secondValue == 0f)
            throw new DivideByZeroException("DuoFloat divided by a pair with a zero component " + b);
        return new DuoFloat(a.firstValue / b.firstValue, a.secondValue / b.secondValue);
    }

    public static DuoFloat operator /(DuoFloat a, float b)
    {
        if (b == 0f)
            throw new DivideByZeroException("DuoFloat divided by zero");
        return new DuoFloat(a.firstValue / b, a.secondValue / b);
    }

    public static bool operator ==(DuoFloat a, DuoFloat b) => a.Equals(b);

    public static bool operator !=(DuoFloat a, DuoFloat b) => !a.Equals(b);

    public static implicit operator Vector2(DuoFloat value) => value.xy;

    public static implicit operator DuoFloat(Vector2 value) => new(value.X, value.Y);

    public static implicit operator DuoFloat(float value) => new(value);

    public static implicit operator DuoFloat(int value) => new(value);

    public readonly bool Equals(DuoFloat other) => firstValue.Equals(other.firstValue) && secondValue.Equals(other.secondValue);

    public override readonly bool Equals(object? obj) => obj is DuoFloat other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(firstValue, secondValue);

    public override readonly string ToString() => "(" + Format(firstValue) + ", " + Format(secondValue) + ")";

    // Always a decimal point, whatever the player's locale writes.
    internal static string Format(float value) => value.ToString("0.0", CultureInfo.InvariantCulture).Replace(',', '.');
}
