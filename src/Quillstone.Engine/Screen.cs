namespace Quillstone.Engine;

/// <summary>The drawable area in pixels, its safe area and density; refreshed by the host each frame.</summary>
public static class Screen
{
    static Screen() => StaticState.Register(() =>
    {
        width = 540;
        height = 960;
        dpi = 160f;
        safeAreaOverride = null;
        sleepTimeout = SleepTimeout.SystemSetting;
        refreshRateRatio = new RefreshRate(60, 1);
        window = null;
        headlessFullScreen = false;
    });

    private static bool headlessFullScreen;

    /// <summary>The window that <see cref="fullScreen"/> switches; none on a headless run.</summary>
    internal static Hosting.IWindowControl? window;

    /// <summary>Whether the window covers its monitor; setting it switches (a headless run only remembers it).</summary>
    public static bool fullScreen
    {
        get => window?.IsFullScreen ?? headlessFullScreen;
        set
        {
            if (window != null)
                window.IsFullScreen = value;
            else
                headlessFullScreen = value;
        }
    }

    public static int width { get; private set; } = 540;

    public static int height { get; private set; } = 960;

    public static float dpi { get; private set; } = 160f;

    /// <summary>Area not covered by notches or system bars, in pixels with y from the bottom. The whole screen on a desktop.</summary>
    public static Rect safeArea => safeAreaOverride ?? new Rect(0, 0, width, height);

    /// <summary>Set by tests (or a phone host) to simulate a notch.</summary>
    public static Rect? safeAreaOverride { get; set; }

    /// <summary>Seconds of inactivity before the display sleeps; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>The display's refresh rate as a ratio (59.94 Hz is 60000/1001); set by the host.</summary>
    public static RefreshRate refreshRateRatio { get; set; } = new(60, 1);

    internal static void Set(int w, int h, float d)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        dpi = d;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>A refresh rate as numerator over denominator, in hertz.</summary>
public readonly record struct RefreshRate(uint numerator, uint denominator)
{
    public double value => denominator == 0 ? 0d : (double)numerator / denominator;
}
