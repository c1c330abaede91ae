/*
 * Supplies the box primitive for the collider base class, either new through BuildPrimitive or by
 * resizing the existing one through Resize. Both derive extent and offset alike and must stay in
 * step, while the setters only flag the shape for a rebuild.
 */
using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>A box of <see cref="size"/> centred at <see cref="center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Extent drops the scale's sign but the offset keeps it: with scale x of -2, size 1 gives
    /// extent 2 and centre 1 gives offset -2.
    /// </summary>
    internal override bool Resize(ColliderShape shape, Vector3 scale, out Vector3 offset)
    {
        var extent = Vector3.Abs(sizeValue * scale);
        offset = centerValue * scale;
        if (shape.OriginalShape is not BoxShape box || extent.X <= 1e-6f || extent.Y <= 1e-6f || extent.Z <= 1e-6f)
            return false;
        box.Size = extent.ToJ();
        return true;
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        var extent = Vector3.Abs(sizeValue * scale);
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
        // A box flat on any axis has no volume, so callers must not use the primitive after false.
        if (extent.X <= 1e-6f || extent.Y <= 1e-6f || extent.Z <= 1e-6f)
        {
            primitive = null!;
            return false;
        }
        primitive = new BoxShape(extent.X, extent.Y, extent.Z);
        return true;
    }
}
