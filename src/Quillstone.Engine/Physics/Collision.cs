namespace Quillstone.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and the first contact.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Vector3 relativeVelocity { get; internal set; }

    public Vector3 contactPoint { get; internal set; }

    public Vector3 contactNormal { get; internal set; }
}
