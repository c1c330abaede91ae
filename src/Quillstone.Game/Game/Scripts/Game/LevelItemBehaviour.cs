using Quillstone.Engine;

namespace Quillstone;

/// <summary>A level object: its kind and type, and the check that it has fallen below the ground.</summary>
public sealed class LevelItemBehaviour : Behaviour
{
    /// <summary>Whether an object is to be absorbed or avoided.</summary>
    public enum ItemType
    {
        Normal = 0,
        Obstacle = 1,
    }
}
