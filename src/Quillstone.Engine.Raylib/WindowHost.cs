using System.Diagnostics;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.Raylib.UI;
using Quillstone.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable window (portrait by default) running the frame loop at the
/// target frame rate, with full screen on F11 or Alt+Enter and its place and size remembered
/// between runs. raylib crashes the process when there is no display, so that is checked first.
/// </summary>
public sealed class WindowHost : EngineHost
{
    private readonly RaylibPlatform window;
    private readonly RaylibRenderBackend backend;
    private readonly RaylibUIRenderer ui;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool ownsAudio;
    private readonly bool remembersPlacement;

    private WindowHost(HostOptions options, RaylibPlatform window, RaylibRenderBackend renderer, RaylibUIRenderer ui, IAudioBackend audio, bool ownsAudio, bool remembersPlacement)
        : base(options, window, renderer, audio)
    {
        this.window = window;
        this.remembersPlacement = remembersPlacement;
        backend = renderer;
        this.ui = ui;
        this.ownsAudio = ownsAudio;
        GamepadRumble.Device = new RaylibGamepadRumble();
    }

    /// <summary>The raylib drawing of this window (the UI plugs its overlay in here).</summary>
    internal RaylibRenderBackend Backend => backend;

    /// <summary>Where the drawing of frames went since <see cref="ResetDrawPhases"/> (profiling).</summary>
    public DrawPhaseTimes DrawPhases => backend.Phases;

    /// <summary>Starts summing <see cref="DrawPhases"/> afresh; <paramref name="separateFill"/> waits for the pixels before presenting so filling is told apart from presenting.</summary>
    public void ResetDrawPhases(bool separateFill)
    {
        backend.SeparateFill = separateFill;
        backend.ResetPhases();
    }

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        return "No display found (DISPLAY and WAYLAND_DISPLAY are not set).";
    }

    /// <summary>Opens the window; the caller must have checked <see cref="WhyNoDisplay"/>.</summary>
    /// <param name="options">size, data folder and the rest of the run.</param>
    /// <param name="hidden">no visible window (drawing tests).</param>
    /// <param name="placement">
    /// <see cref="WindowPlacementMode.Remember"/> stores the window's place, size and full-screen
    /// state in the preferences at shutdown; <see cref="WindowPlacementMode.Restore"/> also starts
    /// from what the last run stored (fitted onto a monitor) instead of the options' size.
    /// </param>
    public static WindowHost Open(HostOptions options, bool hidden = false, WindowPlacementMode placement = WindowPlacementMode.None)
    {
        var window = RaylibPlatform.OpenWindow(options.Width, options.Height, "Quillstone", hidden);
        window.SetIcon(options.WindowIconFiles);
        if (placement == WindowPlacementMode.Restore)
            RestorePlacement(window, options);
        var renderer = new RaylibRenderBackend();
        var ui = new RaylibUIRenderer(renderer.Resources);
        renderer.Overlay = ui;
        var audio = options.Audio ?? RaylibAudioBackend.Open();
        return new WindowHost(options, window, renderer, ui, audio, options.Audio == null, placement != WindowPlacementMode.None);
    }

    /// <summary>Before the host starts, so the first frame (and every scene built in it) sees the restored size.</summary>
    private static void RestorePlacement(RaylibPlatform window, HostOptions options)
    {
        if (options.DataDirectory != null)
            Application.SetPersistentDataPath(options.DataDirectory);
        var stored = WindowPlacement.Load();
        if (stored != null)
            window.Place(stored.Value);
        if (WindowPlacement.LoadFullScreen())
            window.IsFullScreen = true;
    }

    /// <summary>Runs until the window is closed, the game quits, or <paramref name="maxFrames"/> frames have run.</summary>
    public void Run(int? maxFrames = null)
    {
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!window.CloseRequested && !Application.isQuitRequested && (maxFrames == null || frames < maxFrames))
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = (float)(now - last);
            last = now;
            Loop.RunFrame(delta, (float)now);
            frames++;
            // The rate is held here rather than by raylib inside EndDrawing, so the frame's draw
            // time (the F3 panel) does not count the wait for the next frame.
            var target = Application.targetFrameRate;
            if (target > 0)
            {
                var left = now + 1.0 / target - clock.Elapsed.TotalSeconds;
                if (left > 0)
                    RL.WaitTime(left);
            }
        }
    }

    /// <summary>Runs one frame with a caller-chosen delta (drawing tests).</summary>
    public void RunFrame(float delta) => Loop.RunFrame(delta, (float)clock.Elapsed.TotalSeconds);

    protected override void OnShutdown()
    {
        if (remembersPlacement)
            window.WindowedPlacement.Save(window.IsFullScreen);
        if (ownsAudio)
            Audio.Shutdown();
        // GPU resources go before the window that owns the GL context.
        ui.Dispose();
        backend.Dispose();
        window.Close();
    }
}
