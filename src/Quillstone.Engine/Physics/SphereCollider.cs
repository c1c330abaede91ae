using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> at <see cref="center"/>; it scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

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

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale, out Vector3 offset)
    {
        var r = MathF.Abs(radiusValue) * JitterMath.MaxAbs(scale);
        offset = centerValue * scale;
        if (primitive is not SphereShape sphere || r <= 1e-6f)
            return false;
        sphere.Radius = r;
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        var r = MathF.Abs(radiusValue) * JitterMath.MaxAbs(scale);
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
        if (r <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        primitive = new SphereShape(r);
        return true;
    }
}
