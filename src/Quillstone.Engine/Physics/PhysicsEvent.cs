namespace Quillstone.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}

/// <summary>A callback gathered during the step and delivered after it, on the main thread.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;

    /// <summary>The trigger (trigger events) or the first collider (collisions).</summary>
    public Collider A;

    public Collider B;

    /// <summary>For collisions: a contact point, the normal pushing B away from A, B's velocity relative to A.</summary>
    public Vector3 Point;

    public Vector3 Normal;

    public Vector3 RelativeVelocity;
}
