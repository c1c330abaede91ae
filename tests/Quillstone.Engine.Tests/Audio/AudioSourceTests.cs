/*
 * Tests audio sources without sound hardware. A recording backend stands in for the device and
 * keeps the voices it was asked for, in order, with their state. The tests start sources, advance
 * the host by frames or seconds, and then compare what the source reports with what reached the
 * voice. Since the host's frames move time on, a test has to run some before a sound can end or a
 * changed setting can be expected at the device.
 */
using Quillstone.Engine.Audio;
using Quillstone.Engine.Hosting;

namespace Quillstone.Engine.Tests.Audio;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps their hosts
/// from being active side by side.
/// </summary>
[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly RecordingAudioBackend device = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder,
    /// device and host.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quillstone-audio-" + Guid.NewGuid());

    public AudioSourceTests() => host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dataDir, Audio = device });

    public void Dispose()
    {
        // The host ends before its folder is deleted. Directory.Delete throws for a missing
        // folder, so this relies on the folder having been created by then.
        host.Dispose();
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// The counts fit steps of 1/60 s plus one frame. At pitch 1, 0.11 s is 6.6 steps, rounded up
    /// to 7, which gives 8. Pitch 2 halves the time to 3.3 steps and gives 5, and pitch 0.5 doubles
    /// it to 13.2 and gives 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 15)]
    public void Clip_plays_for_its_length_at_its_pitch(float pitch, int frames)
    {
        var source = NewSource();
        source.clip = TestClips.Blip("blip", 0.11f);
        source.pitch = pitch;

        source.Play();
        // Stops one frame short of the expected end, so that both an early and a late finish fail.
        host.RunFrames(frames - 1);
        Assert.True(source.isPlaying);
        host.RunFrame();

        Assert.False(source.isPlaying);
        Assert.False(device.Voices.Single().Playing);
    }

    [Fact]
    public void Looping_clip_streams_and_plays_until_stopped()
    {
        var source = NewSource();
        source.clip = TestClips.Blip("music", 0.5f);
        source.loop = true;

        source.Play();
        // Four times the clip's length. The source must still be playing, with its time wrapped
        // back into the clip instead of counting on to 2.
        host.RunSeconds(2f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
        var voice = device.Voices.Single();
        Assert.True(voice.Streamed && voice.Looping && voice.Playing);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.False(voice.Playing);
    }

    [Fact]
    public void Replaying_the_same_clip_reuses_its_voice_and_a_new_clip_releases_it()
    {
        var source = NewSource();
        var pickup = TestClips.Blip("pickup", 0.1f);
        source.clip = pickup;
        for (var i = 0; i < 5; i++)
        {
            source.Play();
            host.RunFrames(3);
        }
        // Five plays on one voice: starting the same clip again restarts its voice instead of
        // asking the device for another.
        Assert.Single(device.Voices);
        Assert.Equal(5, device.Voices[0].Plays);

        source.clip = TestClips.Blip("win", 0.1f);
        source.Play();

        // The recorder still lists the released voice, so the count rises to 2 and index 0 remains
        // the old clip.
        Assert.Equal(2, device.Voices.Count);
        Assert.True(device.Voices[0].Released);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_and_keep_the_source_playing()
    {
        var source = NewSource();
        source.clip = TestClips.Blip("short", 0.05f);
        source.Play();
        source.PlayOneShot(TestClips.Blip("long", 0.3f), 0.5f);
        // At 0.15 s the 0.05 s clip is over and the 0.3 s one-shot is not. Voice 0 is the clip and
        // voice 1 the one-shot, in the order they were started.
        host.RunSeconds(0.15f);

        Assert.True(source.isPlaying);
        Assert.False(device.Voices[0].Playing);
        Assert.True(device.Voices[1].Playing);
        Assert.Equal(0.5f, device.Voices[1].Volume);

        // Now 0.35 s in, past the end of the longer sound, so nothing keeps the source playing.
        host.RunSeconds(0.2f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_it_and_a_disabled_source_refuses_to_play()
    {
        var source = NewSource();
        source.clip = TestClips.Blip("blip", 1f);
        source.Play();
        host.RunFrame();

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.False(device.Voices[0].Playing);

        // Capture starts after the deactivation, so the warning can only come from the Play call
        // that follows.
        using var log = new LogCapture();
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("disabled audio source", StringComparison.Ordinal));
    }

    [Fact]
    public void Paused_source_keeps_its_place_and_finishes_after_unpausing()
    {
        var source = NewSource();
        source.clip = TestClips.Blip("line", 0.5f);
        source.Play();
        host.RunSeconds(0.2f);

        source.Pause();
        var at = source.time;
        // Longer than the whole clip, so time that went on counting during the pause would show,
        // both in the position and in an early end after unpausing.
        host.RunSeconds(1f);
        Assert.False(source.isPlaying);
        Assert.Equal(at, source.time);
        Assert.True(device.Voices[0].Paused);

        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.2 s were played before the pause, so this reaches 0.45 of 0.5 s and the clip still
        // plays. The next 0.1 s carries it past the end.
        host.RunSeconds(0.25f);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        var source = NewSource();
        source.clip = TestClips.Blip("blip", 1f);
        source.volume = 0.8f;
        source.Play();
        host.RunFrame();

        source.mute = true;
        // A frame runs after each change, because the voice's volume is read only once the source
        // has had a chance to pass it on.
        host.RunFrame();
        Assert.Equal(0f, device.Voices[0].Volume);
        Assert.True(source.isPlaying);

        source.mute = false;
        host.RunFrame();
        Assert.Equal(0.8f, device.Voices[0].Volume);
    }

    /// <summary>
    /// The curve falls in a straight line to 0 at distance 30, so 10 away leaves 1 - 10/30 = 2/3,
    /// and 45 away is past the end and silent. Blend mixes this with the flat sound: at 15 away the
    /// curve gives 0.5, and half blend gives 0.75 with half the pan. A spread of 180 centres the
    /// sound, and 360 moves it to the opposite side.
    /// </summary>
    [Theory]
    // x of the source, spatial blend, spread, expected volume and pan (listener at the origin, right is +x)
    [InlineData(10f, 1f, 0f, 2f / 3f, 1f)]
    [InlineData(-10f, 1f, 0f, 2f / 3f, -1f)]
    [InlineData(10f, 1f, 180f, 2f / 3f, 0f)]
    [InlineData(10f, 1f, 360f, 2f / 3f, -1f)]
    [InlineData(-45f, 1f, 0f, 0f, -1f)]
    [InlineData(15f, 0.5f, 0f, 0.75f, 0.5f)]
    [InlineData(25f, 0f, 0f, 1f, 0f)]
    public void Positional_source_follows_the_custom_rolloff_and_the_listener_side(float x, float blend, float spread, float volume, float pan)
    {
        new GameObject("Ears").AddComponent<AudioListener>();
        var source = NewSource();
        source.transform.position = new Vector3(x, 0f, 0f);
        source.clip = TestClips.Blip("blip", 1f);
        source.spatialBlend = blend;
        source.spread = spread;
        source.maxDistance = 30f;
        source.rolloffMode = AudioRolloffMode.Custom;
        // The curve's x axis is distance as a fraction of maxDistance, so it runs from 0 to 1 and
        // not up to 30.
        source.customRolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

        source.Play();
        host.RunFrame();

        var voice = device.Voices.Single();
        Assert.Equal(volume, voice.Volume, 3);
        Assert.Equal(pan, voice.Pan, 3);
    }

    [Fact]
    public void Moving_listener_changes_what_is_heard()
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        var source = NewSource();
        source.transform.position = new Vector3(0f, 0f, 4f);
        source.clip = TestClips.Blip("blip", 2f);
        source.spatialBlend = 1f;
        source.Play();
        host.RunFrame();
        // The source is 4 away under the default rolloff, and 0.25 is 1/4. Moved to 0.5 away
        // below, the listener hears full volume and not 2, so closeness does not amplify.
        Assert.Equal(0.25f, device.Voices[0].Volume, 3);

        ears.transform.position = new Vector3(0f, 0f, 3.5f);
        host.RunFrame();
        Assert.Equal(1f, device.Voices[0].Volume, 3);
    }

    [Fact]
    public void Clone_of_a_playing_source_starts_silent_with_its_own_curve()
    {
        var source = NewSource();
        source.clip = TestClips.Blip("blip", 1f);
        source.customRolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        source.Play();
        host.RunFrame();

        var clone = Object.Instantiate(source);
        Assert.False(clone.isPlaying);
        // With a shared curve, editing the clone's rolloff would change the source's as well.
        Assert.NotSame(source.customRolloffCurve, clone.customRolloffCurve);

        // Playing the clone and then stopping the source shows that their voices are separate: the
        // clone's, at index 1, goes on.
        clone.Play();
        source.Stop();
        host.RunFrame();
        Assert.True(clone.isPlaying);
        Assert.Equal(2, device.Voices.Count);
        Assert.True(device.Voices[1].Playing);
    }

    [Fact]
    public void Without_a_device_sounds_play_silently_and_nothing_is_reported_as_an_error()
    {
        // The host from the constructor has to end before another one starts. Dispose will call
        // this again after the test, so a second call must do no harm.
        host.Dispose();
        using var log = new LogCapture();
        using var silent = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dataDir });
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = TestClips.Blip("blip", 0.1f);

        source.Play();
        source.PlayOneShot(source.clip);
        // Without a device the clip must still take its time: playing at 0.05 s and over at 0.15
        // s, past its length of 0.1 s.
        silent.RunSeconds(0.05f);
        Assert.True(source.isPlaying);
        silent.RunSeconds(0.1f);

        Assert.False(source.isPlaying);
        Assert.False(silent.Audio.HasDevice);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Turns off playOnAwake so that sound starts only where a test calls Play. The source has no
    /// clip yet when it is added, so there is nothing to play before the flag is set.
    /// </summary>
    private static AudioSource NewSource()
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
