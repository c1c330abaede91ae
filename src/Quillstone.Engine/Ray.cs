/*
 * Normalises the direction on construction, so GetPoint's distance is in world units and rays
 * built from (0, 0, 2) and (0, 0, 5) at one origin compare equal.
 */
namespace Quillstone.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var length = direction.Length();
        // Too short a direction becomes zero instead of being divided by almost nothing; GetPoint
        // then stays at the origin.
        this.direction = length > 1e-12f ? direction / length : Vector3.Zero;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public bool Equals(Ray other) => origin == other.origin && direction == other.direction;

    public override bool Equals(object? obj) => obj is Ray r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(origin, direction);

    public override string ToString() => "Origin: " + origin + ", Dir: " + direction;
}
