using System.Globalization;

namespace Quillstone;

/// <summary>
/// Vibrates an Android phone through its vibrator service: one-shot and waveform effects with
/// amplitudes from API level 26, the plain timed vibrate calls before it. Every Java call runs
/// under <see cref="BaseHapticWrapper.Try"/>, so a phone without a vibrator just stays still.
/// </summary>
public sealed class AndroidHapticWrapper : BaseHapticWrapper
{
    /// <summary>Android 8.0, where VibrationEffect and amplitudes arrive.</summary>
    public const int EFFECTS_API_LEVEL = 26;

    private const int NO_REPEAT = -1;

    private readonly IAndroidVibrationBridge bridge;
    private readonly SimpleCallback initCall;
    private readonly SimpleCallback oneShotCall;
    private readonly SimpleCallback patternCall;
    private Dictionary<int, AndroidHapticPattern> registeredPatterns = new();
    private IAndroidVibrator? vibrationService;
    private int sdkVersion;

    // Arguments of the call in flight, kept in fields so a vibration allocates nothing.
    private long pendingMilliseconds;
    private int pendingAmplitude;
    private AndroidHapticPattern? pendingPattern;

    public AndroidHapticWrapper(IAndroidVibrationBridge bridge)
    {
        this.bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        initCall = InitNow;
        oneShotCall = PlayOneShotNow;
        patternCall = PlayPatternNow;
    }

    /// <summary>The device's API level as read at Init.</summary>
    public int SdkVersion => sdkVersion;

    public bool HasVibrationService => vibrationService != null;

    public override void Init()
    {
        registeredPatterns = new Dictionary<int, AndroidHapticPattern>();
        Try(initCall, "Failed to Initialize haptic module!");
    }

    public override void Play(float duration = 0.3f, float intensity = 1f)
    {
        if (vibrationService == null)
            return;
        pendingMilliseconds = ToMilliseconds(duration);
        pendingAmplitude = ToAmplitude(intensity);
        Try(oneShotCall, "Failed to play haptic!");
    }

    public override void Play(string patternID)
    {
        if (vibrationService == null || !registeredPatterns.TryGetValue(NameHash.Get(patternID), out var pattern))
            return;
        pendingPattern = pattern;
        Try(patternCall, string.Format(CultureInfo.InvariantCulture, "Failed to play pattern with ID: {0}!", patternID));
        pendingPattern = null;
    }

    /// <summary>The first registration of an ID wins; later ones are ignored.</summary>
    public override void RegisterPattern(HapticPattern pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var key = NameHash.Get(pattern.ID);
        if (!registeredPatterns.ContainsKey(key))
            registeredPatterns.Add(key, Convert(pattern));
    }

    /// <summary>The converted pattern registered under <paramref name="patternID"/>, or null.</summary>
    public AndroidHapticPattern? GetRegisteredPattern(string patternID) =>
        registeredPatterns.TryGetValue(NameHash.Get(patternID), out var pattern) ? pattern : null;

    /// <summary>Seconds to whole milliseconds, truncated, in single precision (0.08 s is 80 ms).</summary>
    public static long ToMilliseconds(float seconds) => (long)(seconds * 1000f);

    /// <summary>Intensity 0…1 to Android's amplitude 1…255; a negative intensity is 1.</summary>
    public static int ToAmplitude(float intensity) => intensity >= 0f ? (int)(1f + 254f * MathF.Min(intensity, 1f)) : 1;

    /// <summary>Events to timings and amplitudes, with a silent segment wherever an event starts after the previous one ended.</summary>
    public static AndroidHapticPattern Convert(HapticPattern pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var timings = new List<long>(pattern.Pattern.Length * 2);
        var amplitudes = new List<int>(pattern.Pattern.Length * 2);
        var end = 0f;
        foreach (var e in pattern.Pattern)
        {
            if (e.StartTime > end)
            {
                timings.Add(ToMilliseconds(e.StartTime - end));
                amplitudes.Add(0);
            }
            timings.Add(ToMilliseconds(e.Duration));
            amplitudes.Add(ToAmplitude(e.Intensity));
            end = e.StartTime + e.Duration;
        }
        return new AndroidHapticPattern(timings.ToArray(), amplitudes.ToArray());
    }

    private void InitNow()
    {
        // Both or neither: a failure half way leaves the wrapper without a service.
        var service = bridge.GetVibratorService();
        var version = bridge.GetSdkVersion();
        vibrationService = service;
        sdkVersion = version;
    }

    private void PlayOneShotNow()
    {
        var service = vibrationService!;
        if (sdkVersion >= EFFECTS_API_LEVEL)
            service.Vibrate(bridge.CreateOneShot(pendingMilliseconds, pendingAmplitude));
        else
            service.Vibrate(pendingMilliseconds);
    }

    private void PlayPatternNow()
    {
        var service = vibrationService!;
        var pattern = pendingPattern!;
        if (sdkVersion >= EFFECTS_API_LEVEL)
            service.Vibrate(bridge.CreateWaveform(pattern.Pattern, pattern.Amplitudes, NO_REPEAT));
        else
            service.Vibrate(pattern.Pattern, NO_REPEAT);
    }

    /// <summary>A pattern as Android takes it: segment lengths in milliseconds and their amplitudes (0 is silence).</summary>
    public sealed class AndroidHapticPattern
    {
        public AndroidHapticPattern(long[] pattern, int[] amplitudes)
        {
            if (pattern.Length != amplitudes.Length)
                throw new ArgumentException("a pattern needs one amplitude per timing", nameof(amplitudes));
            Pattern = pattern;
            Amplitudes = amplitudes;
        }

        public long[] Pattern { get; }

        public int[] Amplitudes { get; }
    }
}
