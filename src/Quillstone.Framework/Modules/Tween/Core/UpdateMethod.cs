namespace Quillstone;

/// <summary>The pass that advances a tween; also the index of its holder.</summary>
public enum UpdateMethod
{
    Update = 0,
    PhysicsUpdate = 1,
    PostUpdate = 2,
}
