using Quillstone.Engine.Audio;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Hosting;

/// <summary>
/// Runs frames without a window at a fixed delta chosen by the caller, so "90 frames at 60 fps"
/// gives the same result every time.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private float realtime;

    public HeadlessHost(HostOptions? options = null)
        : this(options ?? new HostOptions(), null)
    {
    }

    private HeadlessHost(HostOptions options, HeadlessPlatform? platform)
        : base(options, platform ?? new HeadlessPlatform(options.Width, options.Height), options.Renderer ?? NullRenderBackend.Instance, options.Audio ?? NullAudioBackend.Headless)
    {
        HeadlessPlatform = (HeadlessPlatform)Platform;
    }

    public HeadlessPlatform HeadlessPlatform { get; }

    public float FrameDelta => Options.FixedDelta;

    public void RunFrame()
    {
        realtime += Options.FixedDelta;
        Loop.RunFrame(Options.FixedDelta, realtime);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Runs until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs the frames that cover <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Options.FixedDelta - 1e-4f));

    /// <summary>Simulates the window losing or gaining focus at the next frame's poll.</summary>
    public void SetFocus(bool focused) => HeadlessPlatform.IsFocused = focused;
}
