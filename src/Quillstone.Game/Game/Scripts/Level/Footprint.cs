namespace Quillstone;

/// <summary>
/// What an item covers seen from above, in world x and z: a circle (spheres, standing cylinders)
/// or a rectangle turned about the vertical (cubes, pyramids, lying cylinders).
/// </summary>
internal readonly struct Footprint
{
    private Footprint(Vector2 center, float radius, Vector2 axis, float halfLength, float halfWidth, bool isCircle)
    {
        Center = center;
        Radius = radius;
        Axis = axis;
        HalfLength = halfLength;
        HalfWidth = halfWidth;
        IsCircle = isCircle;
    }

    public Vector2 Center { get; }

    public bool IsCircle { get; }

    /// <summary>The circle's radius; for a rectangle, half its diagonal.</summary>
    public float Radius { get; }

    /// <summary>The rectangle's long side direction (unit length).</summary>
    public Vector2 Axis { get; }

    public float HalfLength { get; }

    public float HalfWidth { get; }

    private Vector2 Across => new(-Axis.Y, Axis.X);

    public static Footprint Circle(Vector2 center, float radius) => new(center, radius, Vector2.UnitX, radius, radius, true);

    public static Footprint Rectangle(Vector2 center, Vector2 axis, float halfLength, float halfWidth) =>
        new(center, MathF.Sqrt(halfLength * halfLength + halfWidth * halfWidth), Vector2.Normalize(axis), halfLength, halfWidth, false);

    /// <summary>The smallest axis-aligned box around the footprint: (min, max).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (IsCircle)
                return (Center - new Vector2(Radius), Center + new Vector2(Radius));
            var across = Across;
            var reach = new Vector2(
                HalfLength * MathF.Abs(Axis.X) + HalfWidth * MathF.Abs(across.X),
                HalfLength * MathF.Abs(Axis.Y) + HalfWidth * MathF.Abs(across.Y));
            return (Center - reach, Center + reach);
        }
    }

    /// <summary>Distance from a point to the footprint; 0 on or inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Center;
        if (IsCircle)
            return MathF.Max(d.Length() - Radius, 0f);
        var along = MathF.Max(MathF.Abs(Vector2.Dot(d, Axis)) - HalfLength, 0f);
        var side = MathF.Max(MathF.Abs(Vector2.Dot(d, Across)) - HalfWidth, 0f);
        return MathF.Sqrt(along * along + side * side);
    }

    /// <summary>Whether the two footprints share an area deeper than <paramref name="tolerance"/>; touching is not overlapping.</summary>
    public bool Overlaps(in Footprint other, float tolerance)
    {
        if (IsCircle && other.IsCircle)
            return Vector2.Distance(Center, other.Center) < Radius + other.Radius - tolerance;
        if (IsCircle)
            return other.DistanceTo(Center) < Radius - tolerance;
        if (other.IsCircle)
            return DistanceTo(other.Center) < other.Radius - tolerance;
        // Two rectangles overlap unless one of their four side directions separates them.
        return !Separates(Axis, other, tolerance) && !Separates(Across, other, tolerance)
            && !Separates(other.Axis, other, tolerance) && !Separates(other.Across, other, tolerance);
    }

    private bool Separates(Vector2 direction, in Footprint other, float tolerance)
    {
        var gap = MathF.Abs(Vector2.Dot(other.Center - Center, direction));
        return gap >= Extent(direction) + other.Extent(direction) - tolerance;
    }

    private float Extent(Vector2 direction) =>
        HalfLength * MathF.Abs(Vector2.Dot(Axis, direction)) + HalfWidth * MathF.Abs(Vector2.Dot(Across, direction));
}
