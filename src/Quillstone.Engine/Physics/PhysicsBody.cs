using Jitter2.Dynamics;

namespace Quillstone.Engine.Physics;

/// <summary>
/// One simulated body: the body of a <see cref="Rigidbody"/> with the colliders that move with
/// it, or the static body of one collider that has no rigid body.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? owner)
    {
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        jitter.Tag = this;
    }

    public RigidBody Jitter { get; }

    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public bool IsStatic => Owner == null;

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>The transform version last written to or read from the body.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>Mass and inertia need recomputing from the shapes.</summary>
    public bool MassDirty { get; set; }

    /// <summary>Position in the world's body list, for removal without a search.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Damping last written for this fixed step, so it is written again only when drag or the step changes.</summary>
    public float DampingStep { get; set; } = -1f;
}
