/*
 * Supplies the capsule primitive, or a sphere when the scaled height leaves no straight middle
 * part; Measure provides the scaled sizes for both Resize and BuildPrimitive.
 */
using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>A capsule along its axis: <see cref="AxisCollider.height"/> is its full length including the rounded ends.</summary>
public sealed class CapsuleCollider : AxisCollider
{
    public CapsuleCollider()
        : base(2f)
    {
    }

    private protected override string ShapeName => "capsule";

    internal override bool Resize(ColliderShape shape, Vector3 scale, out Vector3 offset)
    {
        Measure(scale, out var r, out var h, out offset, out _);
        var length = h - 2f * r;
        if (shape.OriginalShape is not CapsuleShape capsule || r <= 1e-6f || length <= 1e-4f)
            return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        Measure(scale, out var r, out var h, out offset, out rotation);
        if (r <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        var length = h - 2f * r;
        // Length excludes the two round ends: radius 0.5 with height 2 leaves 1, while height 1
        // leaves 0 and gives a sphere.
        primitive = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        return true;
    }
}
