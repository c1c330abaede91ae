/*
 * Turns a collider's radius, height and axis into the scaled size of a y-aligned shape, plus the
 * rotation that lays its y axis along the chosen one.
 */
namespace Quillstone.Engine.Physics;

/// <summary>Sizes a shape built along the y axis for a collider along x, y or z under a scale.</summary>
internal static class AxisShape
{
    /// <summary>
    /// Negative inputs count by magnitude, and a direction other than 0 or 2 is taken as y. Along x
    /// with scale (2, 3, 1), height 4 and radius 0.5 give height 8 and radius 1.5.
    /// </summary>
    public static void Measure(Vector3 scale, int direction, float radius, float height, out float scaledRadius, out float scaledHeight, out Quaternion rotation)
    {
        var s = Vector3.Abs(scale);
        switch (direction)
        {
            case 0:
                scaledHeight = MathF.Abs(height) * s.X;
                scaledRadius = MathF.Abs(radius) * MathF.Max(s.Y, s.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                scaledHeight = MathF.Abs(height) * s.Z;
                scaledRadius = MathF.Abs(radius) * MathF.Max(s.X, s.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                scaledHeight = MathF.Abs(height) * s.Y;
                scaledRadius = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
                rotation = Quaternion.Identity;
                break;
        }
    }
}
