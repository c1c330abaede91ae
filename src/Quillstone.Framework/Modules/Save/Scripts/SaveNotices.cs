using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// What the player must hear about their progress (a damaged file, a run that cannot save, a
/// failed write), each said once per run. Said on any thread, shown on the main thread as a
/// system message once the loading screen is gone, one at a time.
/// </summary>
public static class SaveNotices
{
    public const string RECORD_DAMAGED = "Part of your progress could not be read; a copy was kept.";
    public const string FILE_DAMAGED = "Your saved progress could not be read; a copy was kept and the game starts afresh.";
    public const string READ_ONLY = "Your saved progress could not be opened, so this run will not save it. Close the game and check its data folder.";
    public const string DISK_FULL = "Your progress could not be saved: the disk is full. The game keeps trying.";
    public const string FOLDER_READ_ONLY = "Your progress could not be saved: the data folder is read-only. The game keeps trying.";
    public const string NO_PERMISSION = "Your progress could not be saved: the game may not write to its data folder. The game keeps trying.";
    public const string WRITE_FAILED = "Your progress could not be saved. The game keeps trying.";

    /// <summary>Seconds each notice stays up: longer than a toast, these ask the player to act.</summary>
    public const float DURATION = 5f;

    private static readonly object gate = new();
    private static readonly Queue<string> waiting = new();
    private static readonly List<string> told = new();
    private static bool loadingFinished;
    private static float nextShowTime;

    static SaveNotices() => StaticState.Register(UnloadStatic);

    /// <summary>Every notice said in this run, in order (what the player has been or will be shown).</summary>
    public static IReadOnlyList<string> Told
    {
        get
        {
            lock (gate)
                return [.. told];
        }
    }

    /// <summary>Queues the notice unless it was said already in this run. Safe on any thread.</summary>
    public static void Tell(string notice)
    {
        lock (gate)
        {
            if (told.Contains(notice))
                return;
            told.Add(notice);
            waiting.Enqueue(notice);
        }
        Debug.LogWarning("[Save Controller]: Told the player: " + notice);
    }

    /// <summary>The notice for a write that failed with <paramref name="failure"/>.</summary>
    public static string ForWriteFailure(Exception failure) => failure switch
    {
        UnauthorizedAccessException => NO_PERMISSION,
        // errno ENOSPC, EDQUOT (Linux, macOS); ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL.
        IOException { HResult: 28 or 122 or 69 or unchecked((int)0x80070027) or unchecked((int)0x80070070) } => DISK_FULL,
        // errno EROFS; ERROR_WRITE_PROTECT.
        IOException { HResult: 30 or unchecked((int)0x80070013) } => FOLDER_READ_ONLY,
        // errno EACCES, EPERM when they come as plain I/O errors.
        IOException { HResult: 13 or 1 } => NO_PERMISSION,
        _ => WRITE_FAILED,
    };

    /// <summary>Shows the next waiting notice when the screen is free for it; called every frame by the save system's object.</summary>
    internal static void Update()
    {
        if (!loadingFinished || Time.realtimeSinceStartup < nextShowTime || SystemMessage.Instance == null)
            return;
        string notice;
        lock (gate)
        {
            if (!waiting.TryDequeue(out notice!))
                return;
        }
        SystemMessage.ShowMessage(notice, DURATION);
        nextShowTime = Time.realtimeSinceStartup + DURATION + SystemMessage.FADE_DURATION;
    }

    internal static void ListenForLoading()
    {
        GameLoading.OnLoadingFinished -= OnLoadingFinished;
        GameLoading.OnLoadingFinished += OnLoadingFinished;
    }

    public static void UnloadStatic()
    {
        lock (gate)
        {
            waiting.Clear();
            told.Clear();
        }
        loadingFinished = false;
        nextShowTime = 0f;
    }

    private static void OnLoadingFinished() => loadingFinished = true;
}
