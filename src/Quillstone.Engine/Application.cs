namespace Quillstone.Engine;

/// <summary>Process-wide application services: data folder, frame rate, focus and quit, URLs.</summary>
public static class Application
{
    private static string? dataPath;

    static Application() => StaticState.Register(Reset);

    /// <summary>Per-user folder for the save file and preferences; overridable by the host (tests, --data-dir).</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath == null)
            {
                dataPath = defaultPersistentDataPath;
                Directory.CreateDirectory(dataPath);
            }
            return dataPath;
        }
    }

    /// <summary>Folder holding the authored content (levels, settings, font, sounds).</summary>
    public static string contentPath { get; set; } = DefaultContentPath;

    private static string DefaultContentPath => Path.Combine(AppContext.BaseDirectory, "content");

    public static int targetFrameRate { get; set; } = 60;

    public static bool isFocused { get; private set; } = true;

    public static bool isPlaying { get; internal set; }

    public static bool isQuitting { get; private set; }

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Raised once on the main thread before the application exits; writers flush here.</summary>
    public static event Action? quitting;

    internal static IPlatformServices platform = NullPlatformServices.Instance;

    public static void SetPersistentDataPath(string path)
    {
        Directory.CreateDirectory(path);
        dataPath = Path.GetFullPath(path);
    }

    /// <summary>Opens an http(s) link in the system browser; false when it was refused or nothing could open it.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning("OpenURL refused a link that is not http(s): " + url);
            return false;
        }
        return platform.OpenUrl(uri.AbsoluteUri);
    }

    /// <summary>Asks the host to stop after the current frame. Safe from any thread (a termination signal arrives on its own).</summary>
    public static void Quit() => Volatile.Write(ref quitRequested, true);

    /// <summary>Whether <see cref="Quit"/> has been called: the host stops after this frame.</summary>
    public static bool isQuitRequested => Volatile.Read(ref quitRequested);

    private static bool quitRequested;

    internal static void SetFocus(bool focused)
    {
        if (focused == isFocused)
            return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    internal static void RaiseQuitting()
    {
        if (isQuitting)
            return;
        isQuitting = true;
        quitting?.Invoke();
    }

    /// <summary>
    /// The per-user data folder used when the host gives none (not created by asking): each
    /// platform's place for application data, as the runtime maps it — %LOCALAPPDATA% on Windows,
    /// ~/Library/Application Support on macOS, $XDG_DATA_HOME or ~/.local/share on Linux.
    /// </summary>
    public static string defaultPersistentDataPath
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "Quillstone");
        }
    }

    private static void Reset()
    {
        dataPath = null;
        contentPath = DefaultContentPath;
        targetFrameRate = 60;
        isFocused = true;
        isPlaying = false;
        isQuitting = false;
        Volatile.Write(ref quitRequested, false);
        focusChanged = null;
        quitting = null;
        platform = NullPlatformServices.Instance;
    }
}

/// <summary>What the host platform offers the application beyond drawing and sound.</summary>
public interface IPlatformServices
{
    /// <summary>Hands the link to the system's opener; false when there is none.</summary>
    bool OpenUrl(string url);
}

/// <summary>Headless platform: links are logged, not opened.</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    public static readonly NullPlatformServices Instance = new();

    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Debug.Log("Open URL: " + url);
        return true;
    }
}
