/*
 * Records the platform calls made through the two Android vibration interfaces as readable strings
 * in Calls. One object plays both roles: GetVibratorService returns the fake itself, and the
 * Create methods hand out an effect that is simply its own description, so a later Vibrate nests
 * that text in its line. The settable exceptions make the service lookup or the vibration itself
 * fail.
 */
namespace Quillstone.Framework.Tests.Haptics;

/// <summary>A phone's Java side that writes down every call the wrapper makes, in order.</summary>
internal sealed class FakeVibrationBridge : IAndroidVibrationBridge, IAndroidVibrator
{
    public FakeVibrationBridge(int sdkVersion) => SdkVersion = sdkVersion;

    public int SdkVersion { get; }

    public bool HasVibrator { get; set; } = true;

    public Exception? ThrowOnInit { get; set; }

    public Exception? ThrowOnVibrate { get; set; }

    public List<string> Calls { get; } = new();

    public IAndroidVibrator? GetVibratorService()
    {
        Calls.Add("getSystemService(vibrator)");
        // Thrown after the call is written down, so a failed lookup still shows in Calls.
        if (ThrowOnInit != null)
            throw ThrowOnInit;
        return HasVibrator ? this : null;
    }

    public int GetSdkVersion()
    {
        Calls.Add("SDK_INT");
        return SdkVersion;
    }

    public object CreateOneShot(long milliseconds, int amplitude)
    {
        var effect = "createOneShot(" + milliseconds + ", " + amplitude + ")";
        Calls.Add(effect);
        return effect;
    }

    public object CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        var effect = "createWaveform([" + string.Join(", ", timings) + "], [" + string.Join(", ", amplitudes) + "], " + repeat + ")";
        Calls.Add(effect);
        return effect;
    }

    /// <summary>
    /// An effect is a string here, so a 50 ms shot at amplitude 128 is recorded as
    /// "vibrate(createOneShot(50, 128))".
    /// </summary>
    public void Vibrate(object effect) => Record("vibrate(" + effect + ")");

    public void Vibrate(long milliseconds) => Record("vibrate(" + milliseconds + ")");

    public void Vibrate(long[] timings, int repeat) => Record("vibrate([" + string.Join(", ", timings) + "], " + repeat + ")");

    /// <summary>The calls after Init's two.</summary>
    public IEnumerable<string> PlayCalls => Calls.Skip(2);

    private void Record(string call)
    {
        // Thrown before the call is added, so Calls holds just the vibrations that went through.
        if (ThrowOnVibrate != null)
            throw ThrowOnVibrate;
        Calls.Add(call);
    }
}
