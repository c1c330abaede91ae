namespace Quillstone;

/// <summary>The first-time hints a player has seen, record "hints". A new player has seen none.</summary>
public sealed class HintsSave : ISaveObject
{
    /// <summary>The hint that points at an obstacle has been shown once.</summary>
    public bool obstacleHintShown;

    /// <summary>The player has dragged the hole once, so the menu's swipe hint no longer moves.</summary>
    public bool holeDragged;

    public void Flush()
    {
    }
}
