using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>A flat-ended cylinder along the axis <see cref="direction"/> (0 = x, 1 = y, 2 = z).</summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 1f;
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
                throw new ArgumentOutOfRangeException(nameof(value), "cylinder direction must be 0 (x), 1 (y) or 2 (z), was " + value);
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale, out Vector3 offset)
    {
        AxisShape.Measure(scale, directionValue, radiusValue, heightValue, out var r, out var h, out _);
        offset = centerValue * scale;
        if (primitive is not CylinderShape cylinder || r <= 1e-6f || h <= 1e-6f)
            return false;
        cylinder.Radius = r;
        cylinder.Height = h;
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        AxisShape.Measure(scale, directionValue, radiusValue, heightValue, out var r, out var h, out rotation);
        offset = centerValue * scale;
        if (r <= 1e-6f || h <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        primitive = new CylinderShape(h, r);
        return true;
    }
}
