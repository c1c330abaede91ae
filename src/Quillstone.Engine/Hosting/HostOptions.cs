using Quillstone.Engine.Audio;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Hosting;

/// <summary>How a host runs: screen size, data folder, content folder and the fixed frame delta of headless runs.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Frame delta of a headless run, in seconds.</summary>
    public float FixedDelta { get; set; } = 1f / 60f;

    /// <summary>Persistent data folder; the per-user folder when null.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Authored content folder; "content" beside the executable when null.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>PNG images (RGBA) the window shows as its icon, one per size; none leaves the system's default.</summary>
    public IReadOnlyList<string> WindowIconFiles { get; set; } = [];

    /// <summary>Rethrow exceptions from behaviours instead of logging them (tests want the failure).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Drawing for a headless run; nothing is drawn when null.</summary>
    public IRenderBackend? Renderer { get; set; }

    /// <summary>Sound output; when null a headless run is silent and a window opens the sound device.</summary>
    public IAudioBackend? Audio { get; set; }

    /// <summary>Seed for the game's random numbers; a fixed seed makes a run repeatable.</summary>
    public int? RandomSeed { get; set; }
}
