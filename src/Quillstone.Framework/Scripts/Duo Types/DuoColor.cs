/*
 * Blends two Color32 values channel by channel. RandomBetween hands Lerp a single engine draw, so
 * all four channels, alpha included, move by the same fraction. Every equality form ends in the
 * typed Equals, where order counts: a swapped pair is a different one.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>An authored pair of colours to blend or draw between.</summary>
public struct DuoColor : IEquatable<DuoColor>
{
    public Color32 firstValue;
    public Color32 secondValue;

    public DuoColor(Color32 firstValue, Color32 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoColor(Color32 value)
        : this(value, value)
    {
    }

    /// <summary>Per channel first + (second − first) × the clamped state, truncated.</summary>
    public readonly Color32 Lerp(float state)
    {
        // Keeps each mix between its two bytes, so the cast in Channel fits: 100 to 200 at state 2
        // would otherwise reach 300.
        state = Math.Clamp(state, 0f, 1f);
        return new Color32(
            Channel(firstValue.r, secondValue.r, state),
            Channel(firstValue.g, secondValue.g, state),
            Channel(firstValue.b, secondValue.b, state),
            Channel(firstValue.a, secondValue.a, state));
    }

    /// <summary>A colour at a uniform draw between the two.</summary>
    public readonly Color32 RandomBetween() => Lerp(Quillstone.Engine.Random.value);

    public static bool operator ==(DuoColor a, DuoColor b) => a.Equals(b);

    public static bool operator !=(DuoColor a, DuoColor b) => !a.Equals(b);

    public readonly bool Equals(DuoColor other) => firstValue == other.firstValue && secondValue == other.secondValue;

    public override readonly bool Equals(object? obj) => obj is DuoColor other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(firstValue, secondValue);

    public override readonly string ToString() => "[" + firstValue + ", " + secondValue + "]";

    /// <summary>
    /// The bytes subtract as int, so a falling channel works: 200 to 101 at 0.5 gives 150.5, cut to
    /// 150.
    /// </summary>
    private static byte Channel(byte from, byte to, float state) => (byte)(from + (to - from) * state);
}
