namespace Quillstone;

/// <summary>
/// The Java side the phone wrapper talks to, one member per Java call it makes. A phone build
/// implements it over the engine's Java bridge; any member may throw as the Java call would.
/// </summary>
public interface IAndroidVibrationBridge
{
    /// <summary>The running activity ("currentActivity" of the player class) asked for getSystemService("vibrator"); null when it gives none.</summary>
    IAndroidVibrator? GetVibratorService();

    /// <summary>The static int field SDK_INT of android.os.Build$VERSION.</summary>
    int GetSdkVersion();

    /// <summary>The static android.os.VibrationEffect.createOneShot(milliseconds, amplitude); API level 26 and later. Returns the Java effect.</summary>
    object CreateOneShot(long milliseconds, int amplitude);

    /// <summary>The static android.os.VibrationEffect.createWaveform(timings, amplitudes, repeat); API level 26 and later. Returns the Java effect.</summary>
    object CreateWaveform(long[] timings, int[] amplitudes, int repeat);
}
