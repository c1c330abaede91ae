/*
 * Tests the static Haptic front end, and the desktop and editor wrappers behind it, by looking at
 * what comes out at the device end. The constructor installs a recording wrapper and initialises
 * Haptic through Start, so a test begins with two calls already recorded and either skips or
 * clears them. Tests that depend on time or on saved state drive the host in services, by running
 * frames or restarting it. After a restart Start has to run again before Haptic is used.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;

namespace Quillstone.Framework.Tests.Haptics;

/// <summary>
/// Haptic and SaveController keep static state, and xUnit does not run classes of one collection in
/// parallel, so these tests cannot disturb others in "Engine".
/// </summary>
[Collection("Engine")]
public sealed class HapticTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time Start
    /// calls Haptic.Init.
    /// </summary>
    private readonly ServiceTestHost services = new();
    private readonly RecordingHapticWrapper device = new();

    public HapticTests() => Start();

    public void Dispose() => services.Dispose();

    [Fact]
    public void New_player_has_vibration_on_and_the_light_pattern_registered()
    {
        Assert.True(Haptic.IsActive);
        Assert.True(Haptic.IsInitialized);
        Assert.Equal(new[] { "Init", "Register(light)" }, device.Calls);

        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        Haptic.Play(Haptic.PATTERN_LIGHT);

        // Skip(2) passes over the calls made during set-up. A plain haptic arrives as its duration
        // and intensity, a pattern only as its ID.
        Assert.Equal(new[] { "Play(0.08, 0.4)", "Play(light)" }, device.Calls.Skip(2));
    }

    [Fact]
    public void With_the_switch_off_nothing_reaches_the_device()
    {
        device.Calls.Clear();
        Haptic.IsActive = false;

        Haptic.Play(Haptic.HAPTIC_LIGHT);
        Haptic.Play(0.2f, 1f);
        Haptic.Play(Haptic.PATTERN_LIGHT);
        Haptic.Play("light");

        Assert.Empty(device.Calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Play_without_a_duration_does_nothing(float duration)
    {
        device.Calls.Clear();

        Haptic.Play(duration, 1f);

        Assert.Empty(device.Calls);
    }

    [Fact]
    public void Switch_raises_state_changed_and_logs_only_when_verbose()
    {
        var seen = new List<bool>();
        Haptic.StateChanged += seen.Add;

        Haptic.IsActive = false;
        // Turned on between the two switches, so the log must lack the "Disabled" line and hold
        // the "Active" one, while the event reports both.
        Haptic.EnableVerboseLogging();
        Haptic.IsActive = true;

        Assert.Equal(new[] { false, true }, seen);
        Assert.DoesNotContain(services.Log.Lines, l => l.Message == "[Haptic]: Haptic state changed: Disabled");
        Assert.Contains(services.Log.Lines, l => l.Message == "[Haptic]: Haptic state changed: Active");
        Assert.True(SaveController.IsSaveRequired);
    }

    [Fact]
    public void Switch_off_survives_a_restart_and_is_in_the_haptic_record()
    {
        Haptic.IsActive = false;

        services.Restart();
        // Read before Start initialises Haptic again, so the value comes from the saved record and
        // not from the switch.
        Assert.False(SaveController.GetSaveObject<HapticSave>("haptic")!.IsActive);
        Start();

        Assert.False(Haptic.IsActive);
        // Start has just recorded an Init and a registration again, which would spoil the empty
        // check below.
        device.Calls.Clear();
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        Assert.Empty(device.Calls);

        Haptic.IsActive = true;
        services.Restart();
        Start();
        Assert.True(Haptic.IsActive);
        Assert.Empty(services.Errors);
    }

    [Fact]
    public void Repeated_handler_climbs_in_intensity_and_restarts_after_a_pause()
    {
        device.Calls.Clear();
        // Four steps across 0.2 to 1 add (1 - 0.2) / 4 = 0.2 per play: 0.2, 0.4, 0.6, 0.8, 1. The
        // sixth play stays at 1, the top of the range.
        var handler = new HapticHandler { advancedSettings = true, dynamicIntensity = true, intensityRange = new DuoFloat(0.2f, 1f), intensitySteps = 4, minDelay = 0.05f };
        services.RunFrames(1);

        for (var i = 0; i < 6; i++)
        {
            handler.Play();
            handler.Play(); // dropped: inside the minimum gap
            // 0.1 s is longer than the 0.05 s minimum gap, so the next play gets through, yet
            // short enough for the climb to go on. The 1.2 s pause after the loop is what sends
            // the intensity back to 0.2.
            services.RunSeconds(0.1f);
        }
        services.RunSeconds(1.2f);
        handler.Play();

        Assert.Equal(new[] { "Play(0.1, 0.2)", "Play(0.1, 0.4)", "Play(0.1, 0.6)", "Play(0.1, 0.8)", "Play(0.1, 1)", "Play(0.1, 1)", "Play(0.1, 0.2)" }, device.Calls);
    }

    [Fact]
    public void Desktop_wrapper_rumbles_a_gamepad_when_one_can_and_is_silent_otherwise()
    {
        var pad = new FakeRumble { IsAvailable = true };
        var desktop = new DesktopHapticWrapper(pad);
        desktop.Init();
        desktop.RegisterPattern(new HapticPattern("two", new HapticEvent(1f, 0f, 0f, 0.1f), new HapticEvent(0.5f, 0f, 0.3f, 0.1f)));

        desktop.Play(Haptic.HAPTIC_LIGHT.Duration, Haptic.HAPTIC_LIGHT.Intensity);
        desktop.Play("two");
        // Only two so far: the light haptic and the first event of "two", which is due at once.
        // The second event is due at 0.3 s, so 0.35 s must run before it shows.
        Assert.Equal(2, pad.Rumbles.Count);
        services.RunSeconds(0.35f);

        // The low motor gets 0.6 of the high one in each row, as in 0.36 against 0.6. The event of
        // intensity 0.5 comes out at 0.6 on the high motor, so the scale does not start at zero.
        Assert.Equal(new[] { (0.12f, 0.2f, 0.05f), (0.6f, 1f, 0.1f), (0.36f, 0.6f, 0.1f) }, pad.Rumbles.Select(r => (Round(r.Low), Round(r.High), Round(r.Seconds))));

        pad.IsAvailable = false;
        pad.Rumbles.Clear();
        desktop.Play(0.3f, 1f);
        desktop.Play("two");
        // Runs past the second event's 0.3 s, so a rumble sent late would be caught too.
        services.RunSeconds(0.5f);
        Assert.Empty(pad.Rumbles);
        Assert.Empty(services.Errors);
    }

    [Fact]
    public void Default_desktop_wrapper_without_a_gamepad_plays_without_a_sound_or_an_error()
    {
        // Undoes the constructor's set-up: with no wrapper set, Init has to choose one itself, and
        // the type check below shows which.
        Haptic.WRAPPER = null;
        Haptic.UnloadStatic();
        Haptic.Init();

        Haptic.Play(Haptic.HAPTIC_HARD);
        Haptic.Play(Haptic.PATTERN_LIGHT);
        services.RunFrames(30);

        Assert.IsType<DesktopHapticWrapper>(Haptic.WRAPPER);
        Assert.False(GamepadRumble.Device.IsAvailable);
        Assert.Empty(services.Errors);
        Assert.Empty(services.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Editor_wrapper_writes_its_lines_only_when_verbose()
    {
        var editor = new EditorHapticWrapper();
        // Called directly, not through Haptic, whose wrapper is still the recording device.
        // Nothing may be logged yet, because verbose logging is off.
        editor.Play(0.05f, 0f);
        Assert.DoesNotContain(services.Log.Lines, l => l.Message.StartsWith("[Haptic]: Play", StringComparison.Ordinal));

        Haptic.EnableVerboseLogging();
        editor.Init();
        editor.Play(0.05f, 0f);
        editor.Play("light");
        editor.RegisterPattern(Haptic.PATTERN_LIGHT);

        Assert.Equal(
            new[] { "[Haptic]: Module is Initialized!", "[Haptic]: Play method invoked (Duration: 0.05; Intensity: 0)!", "[Haptic]: Play method invoked (PatternID: light)!", "[Haptic]: Pattern with ID: light is registered!" },
            services.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[Haptic]: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Three decimals absorb float error, so a computed 0.36 equals the literal in the expected
    /// rows.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);

    /// <summary>
    /// Sets the wrapper before Init, so that Init and the registration of the light pattern both
    /// land on device.
    /// </summary>
    private void Start()
    {
        Haptic.WRAPPER = device;
        Haptic.Init();
    }

    private sealed class FakeRumble : IGamepadRumble
    {
        public bool IsAvailable { get; set; }

        public List<(float Low, float High, float Seconds)> Rumbles { get; } = new();

        /// <summary>
        /// Records even while IsAvailable is false, so an empty list proves that the wrapper itself
        /// held back.
        /// </summary>
        public void Rumble(float lowFrequency, float highFrequency, float seconds) => Rumbles.Add((lowFrequency, highFrequency, seconds));
    }
}
