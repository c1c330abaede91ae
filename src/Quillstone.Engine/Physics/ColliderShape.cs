using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>A collider's convex primitive placed in its body's frame; knows its collider for filters, triggers and rays.</summary>
internal sealed class ColliderShape : TransformedShape
{
    /// <param name="placement">The collider's rotation on its body.</param>
    /// <param name="primitiveRotation">The primitive's own turn inside the collider (a capsule's axis).</param>
    public ColliderShape(Collider collider, RigidBodyShape primitive, Vector3 translation, Quaternion placement, Quaternion primitiveRotation)
        : base(primitive, translation.ToJ(), JMatrix.CreateFromQuaternion((placement * primitiveRotation).ToJ()))
    {
        Collider = collider;
        PrimitiveRotation = primitiveRotation;
    }

    public Collider Collider { get; }

    public Quaternion PrimitiveRotation { get; }

    /// <summary>The collider behind a broad-phase proxy, or null for a proxy that is not ours.</summary>
    public static Collider? Owner(object proxy) => proxy switch
    {
        ColliderShape s => s.Collider,
        MeshTriangleShape t => t.Collider,
        _ => null,
    };
}
