namespace Quillstone.Engine.Physics;

/// <summary>Base of every collider; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }

    public bool enabled { get; set; } = true;
}
