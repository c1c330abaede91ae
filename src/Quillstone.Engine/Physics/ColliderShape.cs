using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>A collider's convex primitive placed in its body's frame; knows its collider for filters, triggers and rays.</summary>
internal sealed class ColliderShape : TransformedShape
{
    /// <param name="placement">The collider's rotation on its body.</param>
    /// <param name="primitiveRotation">The primitive's own turn inside the collider (a capsule's axis).</param>
    /// <param name="madeFor">The scale the primitive was made for.</param>
    public ColliderShape(Collider collider, RigidBodyShape primitive, Vector3 translation, Quaternion placement, Quaternion primitiveRotation, Vector3 madeFor)
        : base(primitive, translation.ToJ(), JMatrix.CreateFromQuaternion((placement * primitiveRotation).ToJ()))
    {
        Collider = collider;
        PrimitiveRotation = primitiveRotation;
        MadeFor = madeFor;
    }

    public Collider Collider { get; }

    public Quaternion PrimitiveRotation { get; }

    /// <summary>The object's scale when the primitive was made.</summary>
    public Vector3 MadeFor { get; }

    /// <summary>Per-axis factor the primitive is drawn out by (one while it was made for the collider's current size).</summary>
    public Vector3 Stretch { get; set; } = Vector3.One;

    /// <summary>The primitive's turn and stretch on the body for a collider turned by <paramref name="placement"/>.</summary>
    public JMatrix TransformationFor(Quaternion placement)
    {
        var turn = JMatrix.CreateFromQuaternion((placement * PrimitiveRotation).ToJ());
        return Stretch == Vector3.One ? turn : turn * JMatrix.CreateScale(Stretch.ToJ());
    }

    /// <summary>The collider behind a broad-phase proxy, or null for a proxy that is not ours.</summary>
    public static Collider? Owner(object proxy) => proxy switch
    {
        ColliderShape s => s.Collider,
        MeshTriangleShape t => t.Collider,
        _ => null,
    };
}
