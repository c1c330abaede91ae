using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The one way to vibrate: presets, patterns and the player's vibration switch (persisted in the
/// record "haptic"). Nothing reaches the device while the switch is off.
/// </summary>
public static class Haptic
{
    public const string SAVE_NAME = "haptic";

    public static readonly HapticData HAPTIC_LIGHT = new(0.05f, 0f);
    public static readonly HapticData HAPTIC_MEDIUM = new(0.08f, 0.4f);
    public static readonly HapticData HAPTIC_HARD = new(0.12f, 0.6f);

    public static readonly HapticPattern PATTERN_LIGHT = new("light", new HapticEvent(1f, 0f, 0f, 0.3f));

    private static bool isActive;
    private static BaseHapticWrapper? wrapper;
    private static HapticSave? save;

    static Haptic() => StaticState.Register(static () =>
    {
        UnloadStatic();
        // A new run gets a fresh platform wrapper (tests swap in their own).
        wrapper = null;
    });

    /// <summary>Raised with the new value whenever the switch changes.</summary>
    public static event SimpleBoolCallback? StateChanged;

    public static bool IsInitialized { get; private set; }

    public static bool VerboseLogging { get; private set; }

    /// <summary>The platform wrapper, created the first time the module is used.</summary>
    public static BaseHapticWrapper? WRAPPER
    {
        get => wrapper ??= GetPlatformWrapper();
        internal set => wrapper = value;
    }

    /// <summary>The vibration switch. Writing it stores it in the save, asks for a save and raises <see cref="StateChanged"/>.</summary>
    public static bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (save != null)
                save.IsActive = value;
            SaveController.MarkAsSaveIsRequired();
            if (VerboseLogging)
                Debug.Log("[Haptic]: Haptic state changed: " + (value ? "Active" : "Disabled"));
            StateChanged?.Invoke(value);
        }
    }

    public static void Init()
    {
        save = SaveController.GetSaveObject<HapticSave>(SAVE_NAME);
        isActive = save?.IsActive ?? true;
        var platform = WRAPPER;
        if (platform == null)
        {
            Debug.LogWarning("[Haptic]: Unsupported platform");
            return;
        }
        IsInitialized = true;
        platform.Init();
        platform.RegisterPattern(PATTERN_LIGHT);
    }

    public static void Play(HapticData hapticData)
    {
        ArgumentNullException.ThrowIfNull(hapticData);
        Play(hapticData.Duration, hapticData.Intensity);
    }

    public static void Play(float duration, float intensity = 1f)
    {
        if (isActive && duration > 0f && wrapper != null)
            wrapper.Play(duration, intensity);
    }

    public static void Play(HapticPattern pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (isActive && wrapper != null)
            wrapper.Play(pattern.ID);
    }

    public static void Play(string patternID)
    {
        if (isActive && wrapper != null)
            wrapper.Play(patternID);
    }

    public static void RegisterPattern(HapticPattern hapticPattern) => wrapper?.RegisterPattern(hapticPattern);

    public static void EnableVerboseLogging() => VerboseLogging = true;

    /// <summary>The desktop build's wrapper: gamepad rumble where the host offers it.</summary>
    public static BaseHapticWrapper GetPlatformWrapper() => new DesktopHapticWrapper();

    public static void UnloadStatic()
    {
        isActive = false;
        IsInitialized = false;
        VerboseLogging = false;
        save = null;
        StateChanged = null;
    }
}
