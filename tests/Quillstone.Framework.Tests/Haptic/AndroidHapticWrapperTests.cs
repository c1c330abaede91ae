/*
 * Checks how haptic requests turn into Android vibrator calls, using a fake bridge that records
 * each call as text. Start creates and initialises the wrapper for a given SDK level; the tests
 * then play a one-shot or a registered pattern and compare the recorded calls. From API 26 an
 * effect with an amplitude is created and then played, while older levels get only durations.
 * Failures in the bridge must end up in the log and never reach the game.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Haptics;

[Collection("Engine")]
public sealed class AndroidHapticWrapperTests
{
    /// <summary>
    /// Seconds become milliseconds and intensity is scaled to 255: 0.2 s at 0.5 gives 200 ms and
    /// 127.5, rounded to 128. The amplitude never falls below 1, as the light row shows. Rows below
    /// 26 expect the duration alone.
    /// </summary>
    public static TheoryData<string, int, string[]> OneShots => new()
    {
        { "light", 26, new[] { "createOneShot(50, 1)", "vibrate(createOneShot(50, 1))" } },
        { "medium", 26, new[] { "createOneShot(80, 102)", "vibrate(createOneShot(80, 102))" } },
        { "hard", 26, new[] { "createOneShot(120, 153)", "vibrate(createOneShot(120, 153))" } },
        { "0.3 s full", 26, new[] { "createOneShot(300, 255)", "vibrate(createOneShot(300, 255))" } },
        { "half", 33, new[] { "createOneShot(200, 128)", "vibrate(createOneShot(200, 128))" } },
        { "light", 25, new[] { "vibrate(50)" } },
        { "medium", 25, new[] { "vibrate(80)" } },
        { "half", 21, new[] { "vibrate(200)" } },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_becomes_an_effect_from_api_26_and_a_plain_vibrate_before(string name, int sdk, string[] expected)
    {
        var (bridge, wrapper) = Start(sdk);
        // The named strengths are read from Haptic, so changing one of those constants makes its
        // rows fail. The label "0.3 s full" matches no case and takes the last arm.
        var (duration, intensity) = name switch
        {
            "light" => (Haptic.HAPTIC_LIGHT.Duration, Haptic.HAPTIC_LIGHT.Intensity),
            "medium" => (Haptic.HAPTIC_MEDIUM.Duration, Haptic.HAPTIC_MEDIUM.Intensity),
            "hard" => (Haptic.HAPTIC_HARD.Duration, Haptic.HAPTIC_HARD.Intensity),
            "half" => (0.2f, 0.5f),
            _ => (0.3f, 1f),
        };

        wrapper.Play(duration, intensity);

        // Init fetches the service before it reads the SDK level, and both calls come ahead of any
        // play. PlayCalls leaves them out.
        Assert.Equal(new[] { "getSystemService(vibrator)", "SDK_INT" }, bridge.Calls.Take(2));
        Assert.Equal(expected, bridge.PlayCalls);
    }

    /// <summary>
    /// The -1 tells Android not to repeat. API 25 has no effect object to create, so it makes a
    /// single call and the second text is null.
    /// </summary>
    [Theory]
    [InlineData(26, "createWaveform([300], [255], -1)", "vibrate(createWaveform([300], [255], -1))")]
    [InlineData(25, "vibrate([300], -1)", null)]
    public void Light_pattern_plays_once_as_a_waveform_or_a_timed_vibrate(int sdk, string first, string? second)
    {
        var (bridge, wrapper) = Start(sdk);
        wrapper.RegisterPattern(Haptic.PATTERN_LIGHT);

        wrapper.Play("light");

        Assert.Equal(second == null ? new[] { first } : new[] { first, second }, bridge.PlayCalls);
    }

    [Fact]
    public void Pattern_with_a_pause_gets_a_silent_segment()
    {
        // The first event ends at 0.1 s and the next starts at 0.3 s, so 200 ms with amplitude 0
        // are put between them. The intensity of 0.5 becomes 128.
        var pattern = new HapticPattern("double", new HapticEvent(1f, 0f, 0f, 0.1f), new HapticEvent(0.5f, 0f, 0.3f, 0.1f));

        var converted = AndroidHapticWrapper.Convert(pattern);

        Assert.Equal(new long[] { 100, 200, 100 }, converted.Pattern);
        Assert.Equal(new[] { 255, 0, 128 }, converted.Amplitudes);
    }

    [Fact]
    public void Overlapping_events_follow_each_other_without_a_gap()
    {
        // The second event starts at 0.1 s, before the first ends at 0.2 s. No pause is added and
        // neither is shortened, so it plays its full 50 ms afterwards. Its intensity of 0 becomes
        // 1, because 0 marks a pause.
        var pattern = new HapticPattern("overlap", new HapticEvent(1f, 0f, 0f, 0.2f), new HapticEvent(0f, 0f, 0.1f, 0.05f));

        var converted = AndroidHapticWrapper.Convert(pattern);

        Assert.Equal(new long[] { 200, 50 }, converted.Pattern);
        Assert.Equal(new[] { 255, 1 }, converted.Amplitudes);
    }

    [Fact]
    public void First_registration_of_an_id_wins_and_unknown_ids_do_nothing()
    {
        var (bridge, wrapper) = Start(26);
        wrapper.RegisterPattern(new HapticPattern("buzz", new HapticEvent(1f, 0f, 0f, 0.1f)));
        // The same id with 900 ms instead of 100: the recorded waveform shows which registration
        // was kept.
        wrapper.RegisterPattern(new HapticPattern("buzz", new HapticEvent(0f, 0f, 0f, 0.9f)));

        wrapper.Play("buzz");
        wrapper.Play("never registered");

        Assert.Equal(new[] { "createWaveform([100], [255], -1)", "vibrate(createWaveform([100], [255], -1))" }, bridge.PlayCalls);
    }

    [Fact]
    public void Failed_init_is_reported_and_every_later_play_does_nothing()
    {
        using var log = new LogCapture();
        // The fake records the service request and then throws, so the SDK level is never read.
        // That request remaining the only call proves that later plays don't touch the bridge.
        var bridge = new FakeVibrationBridge(26) { ThrowOnInit = new InvalidOperationException("no such class") };
        var wrapper = new AndroidHapticWrapper(bridge);

        wrapper.Init();
        wrapper.RegisterPattern(Haptic.PATTERN_LIGHT);
        wrapper.Play(0.1f, 1f);
        wrapper.Play("light");

        Assert.False(wrapper.HasVibrationService);
        Assert.Equal(new[] { "getSystemService(vibrator)" }, bridge.Calls);
        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Equal("[Haptic]: Failed to Initialize haptic module!", errors[0]);
        Assert.Contains("no such class", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Phone_without_a_vibrator_stays_still_and_quiet()
    {
        using var log = new LogCapture();
        // A missing vibrator is a normal state and not a failure, so the play is dropped without
        // an error in the log.
        var bridge = new FakeVibrationBridge(30) { HasVibrator = false };
        var wrapper = new AndroidHapticWrapper(bridge);
        wrapper.Init();

        wrapper.Play(0.1f, 1f);

        Assert.Empty(bridge.PlayCalls);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, "[Haptic]: Failed to play haptic!")]
    [InlineData(true, "[Haptic]: Failed to play pattern with ID: light!")]
    public void Failing_vibrate_is_reported_and_the_game_goes_on(bool pattern, string message)
    {
        using var log = new LogCapture();
        var (bridge, wrapper) = Start(26);
        wrapper.RegisterPattern(Haptic.PATTERN_LIGHT);
        // Set after Start, so that Init succeeds and only the vibrate call fails.
        bridge.ThrowOnVibrate = new InvalidOperationException("vibrator busy");

        if (pattern)
            wrapper.Play("light");
        else
            wrapper.Play(0.05f, 0f);

        // Only the first error is compared. The pattern form names its id, while a one-shot has
        // none to report.
        Assert.Equal(message, log.Messages(LogLevel.Error).First());
    }

    private static (FakeVibrationBridge Bridge, AndroidHapticWrapper Wrapper) Start(int sdk)
    {
        var bridge = new FakeVibrationBridge(sdk);
        var wrapper = new AndroidHapticWrapper(bridge);
        wrapper.Init();
        // Checked in the helper so that an SDK level read wrongly fails here, and not later as a
        // puzzling list of calls.
        Assert.Equal(sdk, wrapper.SdkVersion);
        return (bridge, wrapper);
    }
}
