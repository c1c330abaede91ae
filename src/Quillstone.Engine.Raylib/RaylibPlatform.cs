using System.ComponentModel;
using System.Diagnostics;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>The raylib window as the engine's platform: events, size, focus, full screen and the system browser.</summary>
internal sealed class RaylibPlatform : IHostPlatform, IWindowControl
{
    private readonly RaylibPointer pointer = new(X11ButtonEvents.TryOpen());
    private readonly RaylibKeys keys = new();
    private const int PLACEMENT_EVERY_FRAMES = 30;

    private bool open;
    private WindowPlacement windowed;
    private int framesToPlacement;

    private RaylibPlatform() => open = true;

    public static RaylibPlatform OpenWindow(int width, int height, string title, bool hidden)
    {
        // No multisampling: on software GL (llvmpipe) 4x MSAA halves the frame rate of a full level.
        var flags = ConfigFlags.ResizableWindow;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("raylib could not open a " + width + "x" + height + " window");
        RL.SetExitKey(KeyboardKey.Null);
        return new RaylibPlatform();
    }

    /// <summary>
    /// Gives the window its icon from PNG files, one per size (the desktop picks the size it
    /// draws). A missing or unreadable file is logged and left out. macOS windows have no icon of
    /// their own: the application bundle's icon stands for them.
    /// </summary>
    public unsafe void SetIcon(IReadOnlyList<string> files)
    {
        if (files.Count == 0 || OperatingSystem.IsMacOS())
            return;
        var images = new List<Image>(files.Count);
        foreach (var file in files)
        {
            var image = File.Exists(file) ? RL.LoadImage(file) : default;
            if (!RL.IsImageValid(image))
            {
                Debug.LogWarning("The window icon " + file + " could not be read; the window goes without it.");
                continue;
            }
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count > 0)
        {
            var array = images.ToArray();
            fixed (Image* first = array)
                RL.SetWindowIcons(first, array.Length);
        }
        foreach (var image in images)
            RL.UnloadImage(image);
    }

    public bool CloseRequested => open && RL.WindowShouldClose();

    public bool IsFocused => RL.IsWindowFocused();

    public bool IsMinimized => RL.IsWindowMinimized();

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public float Dpi => 96f * RL.GetWindowScaleDPI().X;

    /// <summary>Borderless full screen on the window's monitor; leaving it gives the window back its place and size.</summary>
    public bool IsFullScreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == IsFullScreen)
                return;
            if (value)
                windowed = CurrentPlacement();
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The window's place and size when not full screen (what the next run restores).</summary>
    public WindowPlacement WindowedPlacement => IsFullScreen || RL.IsWindowMinimized() ? windowed : CurrentPlacement();

    /// <summary>raylib polls its events when a frame is presented; here the pointer and key state they left is queued for the UI and the input actions.</summary>
    public void PollEvents()
    {
        pointer.Poll();
        keys.Poll(IsFocused);
        // Asking where the window is costs a round trip to the X server; twice a second keeps the
        // place a window minimised from elsewhere reopens at.
        if (--framesToPlacement <= 0 && !IsFullScreen && !RL.IsWindowMinimized())
        {
            framesToPlacement = PLACEMENT_EVERY_FRAMES;
            windowed = CurrentPlacement();
        }
    }

    /// <summary>Moves and sizes the window, fitted onto the monitor it would mostly stand on.</summary>
    public void Place(WindowPlacement placement)
    {
        var monitor = MonitorAt(placement);
        var position = RL.GetMonitorPosition(monitor);
        var fitted = placement.ClampTo((int)position.X, (int)position.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.SetWindowSize(fitted.Width, fitted.Height);
        RL.SetWindowPosition(fitted.X, fitted.Y);
        windowed = fitted;
    }

    private static WindowPlacement CurrentPlacement()
    {
        var p = RL.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>The monitor holding the placement's centre; the window's current one when none does (it was unplugged).</summary>
    private static int MonitorAt(WindowPlacement placement)
    {
        // In long: a hand-edited preferences file may hold any int32 here.
        var cx = placement.X + (long)placement.Width / 2;
        var cy = placement.Y + (long)placement.Height / 2;
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var p = RL.GetMonitorPosition(i);
            if (cx >= p.X && cy >= p.Y && cx < p.X + RL.GetMonitorWidth(i) && cy < p.Y + RL.GetMonitorHeight(i))
                return i;
        }
        return RL.GetCurrentMonitor();
    }

    /// <summary>
    /// The desktop's own opener (raylib's runs it through a shell and cannot tell whether it
    /// exists). False when there is none, so the game can show the address instead.
    /// </summary>
    public bool OpenUrl(string url)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [url]) { UseShellExecute = false };
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Debug.LogWarning("No program opens links here (" + e.Message + "): " + url);
            return false;
        }
    }

    public void Close()
    {
        if (!open)
            return;
        open = false;
        pointer.Dispose();
        RL.CloseWindow();
    }
}
