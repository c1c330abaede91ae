namespace Quillstone.Engine.Physics;

/// <summary>Whether a fast body sweeps its motion so it cannot pass through thin geometry.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
}
