namespace Quillstone.Engine.Physics;

/// <summary>
/// Base of the round colliders stretched along the axis <see cref="direction"/> (0 = x, 1 = y, 2 = z)
/// to a full length of <see cref="height"/>.
/// </summary>
public abstract class AxisCollider : RoundCollider
{
    private float heightValue;
    private int directionValue = 1;

    private protected AxisCollider(float height) => heightValue = height;

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), ShapeName + " direction must be 0 (x), 1 (y) or 2 (z), was " + value);
            directionValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's name in error messages.</summary>
    private protected abstract string ShapeName { get; }

    /// <summary>
    /// Sizes a shape built along the y axis for this collider's axis under <paramref name="scale"/>:
    /// the length follows the scale along the axis, the radius the larger of the other two.
    /// </summary>
    private protected void Measure(Vector3 scale, out float scaledRadius, out float scaledHeight, out Vector3 offset, out Quaternion rotation)
    {
        var s = Vector3.Abs(scale);
        var r = MathF.Abs(radius);
        var h = MathF.Abs(heightValue);
        switch (directionValue)
        {
            case 0:
                scaledHeight = h * s.X;
                scaledRadius = r * MathF.Max(s.Y, s.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                scaledHeight = h * s.Z;
                scaledRadius = r * MathF.Max(s.X, s.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                scaledHeight = h * s.Y;
                scaledRadius = r * MathF.Max(s.X, s.Z);
                rotation = Quaternion.Identity;
                break;
        }
        offset = center * scale;
    }
}
