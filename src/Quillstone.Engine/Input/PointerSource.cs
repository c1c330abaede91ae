namespace Quillstone.Engine.Input;

/// <summary>The device a pointer sample came from.</summary>
public enum PointerSource
{
    /// <summary>A mouse: it stays over things when its button is up.</summary>
    Mouse = 0,

    /// <summary>A finger (or a synthetic pointer in tests): it leaves the screen when lifted.</summary>
    Touch = 1,
}
