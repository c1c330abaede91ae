namespace Quillstone.Engine.Hosting;

/// <summary>
/// Where the window stood and how large it was (pixels, top-left origin as the desktop counts),
/// kept in the preferences between runs and fitted back onto a monitor at start.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string X_KEY = "WINDOW_X";
    public const string Y_KEY = "WINDOW_Y";
    public const string WIDTH_KEY = "WINDOW_WIDTH";
    public const string HEIGHT_KEY = "WINDOW_HEIGHT";
    public const string FULLSCREEN_KEY = "WINDOW_FULLSCREEN";

    /// <summary>Below this the pages no longer fit: a remembered size is never restored narrower.</summary>
    public const int MIN_WIDTH = 320;

    /// <summary>Below this the pages no longer fit: a remembered size is never restored shorter.</summary>
    public const int MIN_HEIGHT = 480;

    /// <summary>The placement stored by the last run, or null when there is none (or it is unusable).</summary>
    public static WindowPlacement? Load()
    {
        if (!PlayerPrefs.HasKey(WIDTH_KEY) || !PlayerPrefs.HasKey(HEIGHT_KEY))
            return null;
        var placement = new WindowPlacement(PlayerPrefs.GetInt(X_KEY), PlayerPrefs.GetInt(Y_KEY), PlayerPrefs.GetInt(WIDTH_KEY), PlayerPrefs.GetInt(HEIGHT_KEY));
        return placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    public static bool LoadFullScreen() => PlayerPrefs.GetInt(FULLSCREEN_KEY) != 0;

    public void Save(bool fullScreen)
    {
        PlayerPrefs.SetInt(X_KEY, X);
        PlayerPrefs.SetInt(Y_KEY, Y);
        PlayerPrefs.SetInt(WIDTH_KEY, Width);
        PlayerPrefs.SetInt(HEIGHT_KEY, Height);
        PlayerPrefs.SetInt(FULLSCREEN_KEY, fullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement moved and shrunk to lie wholly on the monitor (x, y, width, height of the
    /// monitor's area): a window saved on a larger or since unplugged screen comes back whole and
    /// reachable. Sizes keep their aspect when they must shrink, so a portrait window stays portrait.
    /// </summary>
    public WindowPlacement ClampTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return this;
        float w = Math.Max(Width, MIN_WIDTH);
        float h = Math.Max(Height, MIN_HEIGHT);
        var shrink = MathF.Min(1f, MathF.Min(monitorWidth / w, monitorHeight / h));
        var width = Math.Clamp((int)MathF.Floor(w * shrink), 1, monitorWidth);
        var height = Math.Clamp((int)MathF.Floor(h * shrink), 1, monitorHeight);
        var x = Math.Clamp(X, monitorX, monitorX + monitorWidth - width);
        var y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - height);
        return new WindowPlacement(x, y, width, height);
    }
}
