using Jitter2.Collision.Shapes;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Base of every collider. Without a rigid body on its object or above it the collider is static;
/// with one it moves with that body. A trigger reports overlaps instead of colliding. The shape
/// scales with the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;

    // Engine state; a clone starts without it.
    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    internal RigidBodyShape? triggerShape;
    internal Vector3 shapeOffset;
    internal Quaternion shapeRotation = Quaternion.Identity;
    internal bool dirty;
    internal bool registered;
    internal int seenTransformVersion = -1;
    internal Vector3 builtScale;
    internal Vector3 builtRelativePosition;
    internal Quaternion builtRelativeRotation = Quaternion.Identity;
    internal int triggerIndex = -1;

    public bool enabled
    {
        get => EnabledFlag;
        set => EnabledFlag = value;
    }

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or above it, or null when static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb != null && rb.live)
                    return rb;
            }
            return null;
        }
    }

    /// <summary>World-space bounding box of the collider's shape.</summary>
    public Bounds bounds => ComputeBounds();

    internal virtual Bounds ComputeBounds()
    {
        var t = transform;
        if (!BuildPrimitive(t.lossyScale, out var primitive, out var offset, out var rotation))
            return new Bounds(t.position, Vector3.Zero);
        var rot = t.rotation;
        primitive.CalculateBoundingBox((rot * rotation).ToJ(), (t.position + Vector3.Transform(offset, rot)).ToJ(), out var box);
        var b = default(Bounds);
        b.SetMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        return b;
    }

    /// <summary>
    /// The collider's convex shape in its own object's frame, sized for <paramref name="scale"/>:
    /// a primitive centred at the origin, placed at <paramref name="offset"/> with <paramref name="rotation"/>.
    /// False when the shape has no volume (zero size or scale).
    /// </summary>
    internal abstract bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation);

    /// <summary>
    /// Resizes an existing shape for a new scale without creating shapes (a shrinking or growing
    /// object): its primitive takes the new size, or the shape stretches it (<see cref="ColliderShape.Stretch"/>);
    /// false when it cannot and must be rebuilt.
    /// </summary>
    internal virtual bool Resize(ColliderShape shape, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        return false;
    }

    /// <summary>A parameter that decides the shape changed: rebuild it before the next step.</summary>
    internal void ShapeChanged()
    {
        if (registered)
            PhysicsWorld.TryGet()?.MarkDirty(this);
    }

    internal override void OnBecameLive()
    {
        PhysicsWorld.Current.Register(this);
    }

    internal override void OnBecameDead()
    {
        PhysicsWorld.TryGet()?.Unregister(this);
    }

    internal override void OnDestroyInternal()
    {
        if (registered)
            PhysicsWorld.TryGet()?.Unregister(this);
    }

    internal override void ResetAfterClone()
    {
        body = null;
        shape = null;
        triggerShape = null;
        dirty = false;
        registered = false;
        seenTransformVersion = -1;
        triggerIndex = -1;
    }

    /// <summary>Its object's layer changed: a live collider's body is refiltered at the next step.</summary>
    internal void OnLayerChanged()
    {
        if (live)
            PhysicsWorld.TryGet()?.LayerChanged(this);
    }
}
