/*
 * Checks how key and stick input reaches the game, the full-screen shortcuts and the frame-time
 * panel. Each test feeds SyntheticKeyboard first and then runs a frame, after which Keyboard,
 * DirectionalInput, Screen or FrameTimeOverlay shows the result. Keys stay down from frame to
 * frame until released, and several tests build on this. Two small components at the end make
 * garbage or read the direction in each Update, for the tests that measure allocation.
 */
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;

namespace Quillstone.Engine.Tests.Input;

[Collection("Engine")]
public sealed class KeyboardTests
{
    [Fact]
    public void A_held_key_reads_pressed_once_then_held_until_released()
    {
        using var host = TestHost.Create();
        SyntheticKeyboard.Press(Key.W);
        host.RunFrame();
        Assert.True(Keyboard.GetKeyDown(Key.W));
        Assert.True(Keyboard.GetKey(Key.W));
        host.RunFrame();
        Assert.False(Keyboard.GetKeyDown(Key.W));
        Assert.True(Keyboard.GetKey(Key.W));
        SyntheticKeyboard.Release(Key.W);
        host.RunFrame();
        Assert.True(Keyboard.GetKeyUp(Key.W));
        Assert.False(Keyboard.GetKey(Key.W));
    }

    /// <summary>
    /// Press and release both fall within the same frame, so the down edge is reported although the
    /// key is no longer held when the frame reads it. The second frame makes sure that the edge is
    /// not reported twice.
    /// </summary>
    [Fact]
    public void A_tap_within_one_frame_is_still_seen_as_a_press()
    {
        using var host = TestHost.Create();
        SyntheticKeyboard.Tap(Key.Space);
        host.RunFrame();
        Assert.True(Keyboard.GetKeyDown(Key.Space));
        Assert.False(Keyboard.GetKey(Key.Space));
        host.RunFrame();
        Assert.False(Keyboard.GetKeyDown(Key.Space));
    }

    /// <summary>
    /// Two keys for the same direction count once, opposite keys cancel, and a diagonal is scaled
    /// to length one: (1, 1) becomes (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.UpArrow }, 0f, 1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow, Key.RightArrow }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    public void Keys_make_one_direction_no_longer_than_one(Key[] held, float x, float y)
    {
        using var host = TestHost.Create();
        foreach (var key in held)
            SyntheticKeyboard.Press(key);
        host.RunFrame();
        var v = DirectionalInput.Read();
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    /// <summary>
    /// The rows fit (raw - 0.2) / 0.8 with anything below 0.2 read as zero: 0.6 gives 0.4 / 0.8 =
    /// 0.5, and a full push still gives 1. Rescaling avoids a jump at the edge of the zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void The_stick_dead_zone_rests_at_zero_and_rescales_beyond(float raw, float expectedX, float expectedY)
    {
        using var host = TestHost.Create();
        SyntheticKeyboard.SetLeftStick(new Vector2(0f, raw));
        host.RunFrame();
        Assert.Equal(expectedX, DirectionalInput.Read().X, 3);
        Assert.Equal(expectedY, DirectionalInput.Read().Y, 3);
    }

    [Fact]
    public void F11_and_alt_enter_switch_full_screen()
    {
        using var host = TestHost.Create();
        SyntheticKeyboard.Tap(Key.F11);
        host.RunFrame();
        Assert.True(Screen.fullScreen);
        SyntheticKeyboard.Press(Key.LeftAlt);
        SyntheticKeyboard.Tap(Key.Enter);
        host.RunFrame();
        Assert.False(Screen.fullScreen);
        // Alt is still down from the earlier frame, so tapping Enter alone makes the second
        // switch.
        SyntheticKeyboard.Tap(Key.Enter);
        host.RunFrame();
        Assert.True(Screen.fullScreen);
        SyntheticKeyboard.Release(Key.LeftAlt);
        SyntheticKeyboard.Tap(Key.Enter);
        host.RunFrame();
        // Enter alone is the page's key, not the window's.
        Assert.True(Screen.fullScreen);
    }

    [Fact]
    public void F3_shows_the_frame_times_and_hides_them_again()
    {
        using var host = TestHost.Create();
        SyntheticKeyboard.Tap(Key.F3);
        host.RunFrame();
        Assert.True(FrameTimeOverlay.IsShown);
        // The panel's figures cover a stretch of time, so frames have to pass before the text is
        // read.
        host.RunSeconds(0.5f);
        Assert.Contains("fps", FrameTimeOverlay.ShownText, StringComparison.Ordinal);
        Assert.Contains("B/frame", FrameTimeOverlay.ShownText, StringComparison.Ordinal);
        Assert.Contains(" calls", FrameTimeOverlay.ShownText, StringComparison.Ordinal);
        SyntheticKeyboard.Tap(Key.F3);
        host.RunFrame();
        Assert.False(FrameTimeOverlay.IsShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_frame_time_panel_counts_the_frames_garbage_and_not_its_own_text(int objectsPerFrame)
    {
        using var host = TestHost.Create();
        new GameObject("litter").AddComponent<Litter>().perFrame = objectsPerFrame;
        SyntheticKeyboard.Tap(Key.F3);
        // Past the window the panel was made in: the next one holds only steady frames (and the panel's new text).
        host.RunSeconds(0.6f);
        // A bare object takes 24 bytes on 64-bit .NET, so two per frame read as 48. Average and
        // worst must agree, because each frame makes the same amount; the zero row shows that the
        // panel's own text is left out.
        var bytes = 24 * objectsPerFrame;
        Assert.Contains("alloc " + bytes + " B/frame (worst " + bytes + ")", FrameTimeOverlay.ShownText, StringComparison.Ordinal);
    }

    [Fact]
    public void Held_keys_and_a_stick_cost_a_frame_no_allocation()
    {
        using var host = TestHost.Create();
        new GameObject("EventSystem").AddComponent<Quillstone.Engine.UI.EventSystem>();
        var reader = new GameObject("reader").AddComponent<DirectionReader>();
        SyntheticKeyboard.Press(Key.W);
        SyntheticKeyboard.Press(Key.RightArrow);
        SyntheticKeyboard.SetLeftStick(new Vector2(0.5f, 0.5f));
        // The first frames may allocate while things are set up, so they run before the measuring
        // starts.
        host.RunFrames(10);
        var worst = 0L;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            // Keeping the worst frame instead of an average lets a single allocating frame fail
            // the test.
            worst = Math.Max(worst, FrameStats.allocatedBytes);
        }
        Assert.Equal(0L, worst);
        // Shows that the input really was read during the measured frames; a reader that saw
        // nothing would prove little about its cost.
        Assert.True(reader.last.X > 0f && reader.last.Y > 0f);
    }

    private sealed class Litter : Behaviour
    {
        public int perFrame;
        /// <summary>
        /// Storing each object in a field lets it escape the method, so the allocation can't be
        /// optimised away.
        /// </summary>
        public object? last;

        protected override void Update()
        {
            for (var i = 0; i < perFrame; i++)
                last = new object();
        }
    }

    private sealed class DirectionReader : Behaviour
    {
        public Vector2 last;

        protected override void Update() => last = DirectionalInput.Read();
    }
}
