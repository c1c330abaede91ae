using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The save system's facade. Features fetch their record once with <see cref="GetSaveObject{T}(string)"/>,
/// change its fields directly and call <see cref="MarkAsSaveIsRequired"/>; the file is written at
/// the next auto-save tick, when the application loses focus, and when it quits.
/// Records are encoded on the main thread; only the file write runs on the background writer.
/// </summary>
public static class SaveController
{
    public const string SAVE_FILE_NAME = "save";

    private static readonly SaveFileWriter writer = new();
    private static GlobalSave? globalSave;
    private static bool isSaveLoaded;
    private static bool isSaveRequired;
    private static SaveCallbackReciever? reciever;
    private static bool damagedRecordKept;
    private static int failedWrites;
    private static float retryTime;

    /// <summary>Longest wait between two tries of a failing write, in seconds.</summary>
    public const float MAX_RETRY_DELAY = 60f;

    static SaveController() => StaticState.Register(UnloadStatic);

    /// <summary>Raised once after the file has been loaded.</summary>
    public static event SimpleCallback? OnSaveLoaded;

    public static bool IsSaveLoaded => isSaveLoaded;

    /// <summary>A write is wanted at the next opportunity.</summary>
    public static bool IsSaveRequired => isSaveRequired;

    public static float GameTime => globalSave?.GameTime ?? 0f;

    public static DateTime LastExitTime => globalSave?.LastExitTime ?? default;

    /// <summary>Why this run may not write the file (it could not be read, or not moved aside); null when it may.</summary>
    public static string? ReadOnlyReason => globalSave?.ReadOnlyReason;

    /// <summary>Writes that failed in a row; the next try waits 1, 2, 4 … up to <see cref="MAX_RETRY_DELAY"/> seconds.</summary>
    public static int FailedWrites => failedWrites;

    /// <summary>Loads the file (or starts clean) and starts the auto-save tick every <paramref name="autoSaveDelay"/> seconds (0 or less: no tick).</summary>
    public static void Init(float autoSaveDelay, bool clearSave = false, float overrideTime = -1f)
    {
        Serializer.Init();
        // This run holds the data folder: what earlier runs' writes left behind is of no use.
        Serializer.RemoveStaleTemporaries(SAVE_FILE_NAME);
        SaveNotices.ListenForLoading();
        if (!Object.IsAlive(reciever))
        {
            var go = new GameObject("[SAVE CALLBACK RECIEVER]");
            Object.DontDestroyOnLoad(go);
            reciever = go.AddComponent<SaveCallbackReciever>();
        }
        Application.quitting -= OnApplicationQuitting;
        Application.quitting += OnApplicationQuitting;

        var time = overrideTime == -1f ? Time.time : overrideTime;
        if (clearSave)
            InitClear(time);
        else
            Load(time);

        if (autoSaveDelay > 0f)
            reciever!.StartAutoSave(autoSaveDelay);
    }

    public static T? GetSaveObject<T>(string uniqueName)
        where T : class, ISaveObject, new() => GetSaveObject<T>(NameHash.Get(uniqueName));

    public static T? GetSaveObject<T>(int hash)
        where T : class, ISaveObject, new()
    {
        if (!isSaveLoaded || globalSave == null)
        {
            Debug.LogError("Save controller has not been initialized");
            return null;
        }
        return globalSave.GetSaveObject<T>(hash);
    }

    public static void MarkAsSaveIsRequired() => isSaveRequired = true;

    /// <summary>
    /// Encodes every record now and writes the file, on the background writer when
    /// <paramref name="useThreads"/>. Does nothing unless a save is required or forced, nor in a
    /// read-only run. A write that fails keeps the save required and is tried again after a
    /// growing wait (the quit save and forced saves do not wait).
    /// </summary>
    public static void Save(bool forceSave = false, bool useThreads = true)
    {
        CheckWrites();
        if (!forceSave && !isSaveRequired)
            return;
        if (globalSave == null || globalSave.ReadOnlyReason != null)
            return;
        // One failure is retried at the next chance; a write that keeps failing waits longer each time.
        if (failedWrites > 1 && !forceSave && !Application.isQuitting && Time.realtimeSinceStartup < retryTime)
            return;

        globalSave.Flush(true);
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        var write = wrapper.PrepareSave(globalSave, SAVE_FILE_NAME);
        if (write == null)
            return;
        isSaveRequired = false;
        if (useThreads && wrapper.UseThreads())
        {
            writer.Post(write);
        }
        else if (!writer.WriteNow(write))
        {
            isSaveRequired = true;
            return;
        }
        Debug.Log("[Save Controller]: Game is saved!");
    }

    /// <summary>Writes the given container to the save file now, without touching its last exit time.</summary>
    public static void SaveCustom(GlobalSave? customSave)
    {
        if (customSave == null || ReadOnlyReason != null)
            return;
        customSave.Flush(false);
        var write = BaseSaveWrapper.ActiveWrapper.PrepareSave(customSave, SAVE_FILE_NAME);
        if (write != null)
            writer.WriteNow(write);
    }

    /// <summary>Writes the loaded container now under another file name (development snapshots).</summary>
    public static void PresetsSave(string fullFileName)
    {
        if (globalSave == null)
            return;
        globalSave.Flush(false);
        var write = BaseSaveWrapper.ActiveWrapper.PrepareSave(globalSave, fullFileName);
        if (write != null)
            writer.WriteNow(write, dropsWaiting: false);
    }

    public static void UpdateTime(float time)
    {
        if (globalSave != null)
            globalSave.Time = time;
    }

    /// <summary>A separate copy of the file as it is on disk, on the current game clock; the live container is untouched.</summary>
    public static GlobalSave GetGlobalSave()
    {
        writer.WaitIdle();
        var copy = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        copy.Init(Time.time);
        return copy;
    }

    /// <summary>Deletes the file; the live container is untouched and writes it again at the next save.</summary>
    public static void DeleteSaveFile()
    {
        writer.WaitIdle();
        BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME);
    }

    public static void Info() => globalSave?.Info();

    /// <summary>Blocks until the background writer has nothing left to write (quit, tests).</summary>
    public static void WaitForPendingWrites() => writer.WaitIdle();

    /// <summary>Every frame, from the save system's object: retries a failed write when its wait is over, and shows notices.</summary>
    internal static void Update()
    {
        SaveNotices.Update();
        CheckWrites();
        if (failedWrites > 0 && isSaveRequired && Time.realtimeSinceStartup >= retryTime)
            Save(false, true);
    }

    public static void UnloadStatic()
    {
        writer.WaitIdle();
        writer.ConsumeFailure();
        writer.ConsumeSuccess();
        damagedRecordKept = false;
        failedWrites = 0;
        retryTime = 0f;
        Application.quitting -= OnApplicationQuitting;
        globalSave = null;
        isSaveLoaded = false;
        isSaveRequired = false;
        reciever = null;
        OnSaveLoaded = null;
    }

    private static void InitClear(float time)
    {
        globalSave = new GlobalSave();
        globalSave.Init(time);
        Debug.Log("[Save Controller]: Created clear save!");
        isSaveLoaded = true;
    }

    private static void Load(float time)
    {
        if (isSaveLoaded)
            return;
        globalSave = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        globalSave.Init(time);
        globalSave.recordDamaged = OnRecordDamaged;
        Debug.Log("[Save Controller]: Save is loaded!");
        isSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    // A write finished since the last look: a failure asks for another try after a wait that doubles each time.
    private static void CheckWrites()
    {
        if (writer.ConsumeFailure())
        {
            isSaveRequired = true;
            failedWrites++;
            retryTime = Time.realtimeSinceStartup + MathF.Min(MAX_RETRY_DELAY, MathF.Pow(2f, failedWrites - 1));
        }
        if (writer.ConsumeSuccess())
            failedWrites = 0;
    }

    /// <summary>A record's text could not be read: the file as loaded is copied aside before anything can write over it.</summary>
    private static void OnRecordDamaged()
    {
        if (damagedRecordKept)
            return;
        damagedRecordKept = true;
        var bytes = globalSave?.loadedBytes;
        var kept = bytes != null ? DamagedCopies.Keep(Serializer.GetPathAtPDP(SAVE_FILE_NAME), bytes) : null;
        if (kept != null)
            Debug.LogError("[Save Controller]: A record of the save could not be read; the file as it was is kept as \"" + kept + "\".");
        SaveNotices.Tell(SaveNotices.RECORD_DAMAGED);
    }

    /// <summary>Quitting: whatever changed since the last write is written now, and nothing queued is left behind.</summary>
    private static void OnApplicationQuitting()
    {
        if (globalSave == null)
            return;
        Save(false, useThreads: false);
        writer.WaitIdle();
    }
}
