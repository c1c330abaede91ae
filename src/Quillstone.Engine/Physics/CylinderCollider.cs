/*
 * Measures the cylinder for a scale, then builds a new library shape or resizes the existing one
 * in place; both return false when radius or height is at most 1e-6.
 */
using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>A flat-ended cylinder along its axis.</summary>
public sealed class CylinderCollider : AxisCollider
{
    public CylinderCollider()
        : base(1f)
    {
    }

    private protected override string ShapeName => "cylinder";

    internal override bool Resize(ColliderShape shape, Vector3 scale, out Vector3 offset)
    {
        Measure(scale, out var r, out var h, out offset, out _);
        // Tested before either size is written, so a refused resize leaves the shape unchanged.
        if (shape.OriginalShape is not CylinderShape cylinder || r <= 1e-6f || h <= 1e-6f)
            return false;
        cylinder.Radius = r;
        cylinder.Height = h;
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        Measure(scale, out var r, out var h, out offset, out rotation);
        if (r <= 1e-6f || h <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        // Height comes first here, the reverse of Measure's order; both are floats, so a swap
        // would still compile.
        primitive = new CylinderShape(h, r);
        return true;
    }
}
