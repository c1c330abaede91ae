namespace Quillstone;

/// <summary>No vibrator: every call is only logged (when verbose logging is on).</summary>
public class EditorHapticWrapper : BaseHapticWrapper
{
    public override void Init() => Log("Module is Initialized!");

    // Lines are built only when they will be written: a vibration per absorbed item must not allocate.
    public override void Play(float duration = 0.3f, float intensity = 1f)
    {
        if (Haptic.VerboseLogging)
            Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Play method invoked (Duration: {0}; Intensity: {1})!", duration, intensity));
    }

    public override void Play(string patternID)
    {
        if (Haptic.VerboseLogging)
            Log("Play method invoked (PatternID: " + patternID + ")!");
    }

    public override void RegisterPattern(HapticPattern pattern) => Log("Pattern with ID: " + pattern.ID + " is registered!");
}
