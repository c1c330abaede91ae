namespace Quillstone;

/// <summary>The session's persisted record: the level the player is on.</summary>
public sealed class GameSave : ISaveObject
{
    /// <summary>1-based; grows by one per completed level and never shrinks.</summary>
    public int currentLevelNumber = 1;

    public void Flush()
    {
    }
}
