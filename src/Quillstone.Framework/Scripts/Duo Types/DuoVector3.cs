/*
 * Treats two vectors either as opposite corners of a box or as the ends of a line. Random draws
 * each axis on its own and so can land anywhere in the box, while Lerp uses one fraction for all
 * axes and stays on the line. Arithmetic works component by component, and both divisions refuse
 * zero before dividing.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>An authored pair of 3D vectors, usually a box of positions or scales to draw from.</summary>
public struct DuoVector3 : IEquatable<DuoVector3>
{
    public Vector3 firstValue;
    public Vector3 secondValue;

    public DuoVector3(Vector3 firstValue, Vector3 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoVector3(Vector3 value)
        : this(value, value)
    {
    }

    /// <summary>
    /// Picked per component, so the result may match neither stored vector: (1, 5, 0) and (3, 2, 0)
    /// give (1, 2, 0).
    /// </summary>
    [JsonIgnore]
    public readonly Vector3 Min => Vector3.Min(firstValue, secondValue);

    [JsonIgnore]
    public readonly Vector3 Max => Vector3.Max(firstValue, secondValue);

    public readonly Vector3 this[int index] => index == 0 ? firstValue : secondValue;

    /// <summary>Each component drawn uniformly between the two vectors' components.</summary>
    public readonly Vector3 Random() => new(
        Quillstone.Engine.Random.Range(firstValue.X, secondValue.X),
        Quillstone.Engine.Random.Range(firstValue.Y, secondValue.Y),
        Quillstone.Engine.Random.Range(firstValue.Z, secondValue.Z));

    /// <summary>
    /// The clamp keeps the point between the ends: (0, 0, 0) to (2, 4, 6) gives (1, 2, 3) at 0.5
    /// and the second vector at any t above 1.
    /// </summary>
    public readonly Vector3 Lerp(float t) => Vector3.Lerp(firstValue, secondValue, Math.Clamp(t, 0f, 1f));

    public static DuoVector3 operator +(DuoVector3 a, DuoVector3 b) => new(a.firstValue + b.firstValue, a.secondValue + b.secondValue);

    public static DuoVector3 operator -(DuoVector3 a, DuoVector3 b) => new(a.firstValue - b.firstValue, a.secondValue - b.secondValue);

    public static DuoVector3 operator *(DuoVector3 a, DuoVector3 b) => new(a.firstValue * b.firstValue, a.secondValue * b.secondValue);

    public static DuoVector3 operator *(DuoVector3 a, float b) => new(a.firstValue * b, a.secondValue * b);

    public static DuoVector3 operator /(DuoVector3 a, DuoVector3 b)
    {
        // Float division by zero gives infinity or NaN rather than an exception, so all six
        // components are checked before any result is made.
        if (HasZero(b.firstValue) || HasZero(b.secondValue))
            throw new DivideByZeroException("DuoVector3 divided by a pair with a zero component " + b);
        return new DuoVector3(a.firstValue / b.firstValue, a.secondValue / b.secondValue);
    }

    public static DuoVector3 operator /(DuoVector3 a, float b)
    {
        if (b == 0f)
            throw new DivideByZeroException("DuoVector3 divided by zero");
        return new DuoVector3(a.firstValue / b, a.secondValue / b);
    }

    public static bool operator ==(DuoVector3 a, DuoVector3 b) => a.Equals(b);

    public static bool operator !=(DuoVector3 a, DuoVector3 b) => !a.Equals(b);

    /// <summary>
    /// Compares without a tolerance and in stored order, so results of float arithmetic may differ
    /// from an authored pair that prints the same.
    /// </summary>
    public readonly bool Equals(DuoVector3 other) => firstValue.Equals(other.firstValue) && secondValue.Equals(other.secondValue);

    public override readonly bool Equals(object? obj) => obj is DuoVector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(firstValue, secondValue);

    public override readonly string ToString() => "[" + Format(firstValue) + ", " + Format(secondValue) + "]";

    /// <summary>
    /// DuoFloat.Format keeps one decimal and a decimal point in every culture, so the text suits
    /// messages but does not restore the values.
    /// </summary>
    private static string Format(Vector3 v) => "(" + DuoFloat.Format(v.X) + ", " + DuoFloat.Format(v.Y) + ", " + DuoFloat.Format(v.Z) + ")";

    /// <summary>
    /// One zero axis is enough, since each axis divides separately; negative zero also matches.
    /// </summary>
    private static bool HasZero(Vector3 v) => v.X == 0f || v.Y == 0f || v.Z == 0f;
}
