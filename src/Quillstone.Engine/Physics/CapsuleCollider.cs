using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>
/// A capsule along the axis <see cref="direction"/> (0 = x, 1 = y, 2 = z): <see cref="height"/> is
/// its full length including the rounded ends.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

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
                throw new ArgumentOutOfRangeException(nameof(value), "capsule direction must be 0 (x), 1 (y) or 2 (z), was " + value);
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale, out Vector3 offset)
    {
        AxisShape.Measure(scale, directionValue, radiusValue, heightValue, out var r, out var h, out _);
        offset = centerValue * scale;
        var length = h - 2f * r;
        if (primitive is not CapsuleShape capsule || r <= 1e-6f || length <= 1e-4f)
            return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        AxisShape.Measure(scale, directionValue, radiusValue, heightValue, out var r, out var h, out rotation);
        offset = centerValue * scale;
        if (r <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        var length = h - 2f * r;
        primitive = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        return true;
    }
}
