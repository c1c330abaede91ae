namespace Quillstone.Engine.Rendering;

/// <summary>A particle setting picked at random between two values per particle; one value makes it constant.</summary>
public struct MinMaxRange : IEquatable<MinMaxRange>
{
    public float min;
    public float max;

    public MinMaxRange(float constant)
    {
        min = constant;
        max = constant;
    }

    public MinMaxRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The value at <paramref name="t"/> between min (0) and max (1).</summary>
    public readonly float Evaluate(float t) => min + (max - min) * t;

    public static implicit operator MinMaxRange(float constant) => new(constant);

    public static bool operator ==(MinMaxRange a, MinMaxRange b) => a.Equals(b);

    public static bool operator !=(MinMaxRange a, MinMaxRange b) => !a.Equals(b);

    public readonly bool Equals(MinMaxRange other) => min == other.min && max == other.max;

    public override readonly bool Equals(object? obj) => obj is MinMaxRange r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(min, max);
}
