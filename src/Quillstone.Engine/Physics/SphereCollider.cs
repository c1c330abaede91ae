/*
 * Turns radius, center and the object's scale into a Jitter sphere: Measure works out the scaled
 * numbers, BuildPrimitive makes a new shape from them, and Resize alters an existing one in place.
 */
using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>A sphere of <see cref="RoundCollider.radius"/> at <see cref="RoundCollider.center"/>; it scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override bool Resize(ColliderShape shape, Vector3 scale, out Vector3 offset)
    {
        var r = Measure(scale, out offset);
        // On false the shape is left untouched, though offset is already set.
        if (shape.OriginalShape is not SphereShape sphere || r <= 1e-6f)
            return false;
        sphere.Radius = r;
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        var r = Measure(scale, out offset);
        rotation = Quaternion.Identity;
        if (r <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        primitive = new SphereShape(r);
        return true;
    }

    private float Measure(Vector3 scale, out Vector3 offset)
    {
        offset = center * scale;
        // A negative radius counts as positive: -0.5 under scale (1, 3, 2) gives 1.5.
        return MathF.Abs(radius) * JitterMath.MaxAbs(scale);
    }
}
