namespace Quillstone.Engine.Audio;

/// <summary>How a positional source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full volume up to the minimum distance, then minDistance / distance.</summary>
    Logarithmic = 0,

    /// <summary>Straight line from full volume at the minimum distance to silence at the maximum.</summary>
    Linear = 1,

    /// <summary>The source's roll-off curve, read at distance / maxDistance.</summary>
    Custom = 2,
}
