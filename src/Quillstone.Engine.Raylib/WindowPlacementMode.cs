namespace Quillstone.Engine.Raylib;

/// <summary>Whether a window keeps its place and size in the preferences between runs.</summary>
public enum WindowPlacementMode
{
    /// <summary>Opens at the options' size; stores nothing (tests).</summary>
    None = 0,

    /// <summary>Opens at the options' size (a size the player asked for) and stores the placement at shutdown.</summary>
    Remember = 1,

    /// <summary>Opens where and as large as the last run left it, and stores the placement at shutdown.</summary>
    Restore = 2,
}
