/*
 * Checks how AudioClipHandler turns Play calls into sounds: rising pitch, minimum gap, clip volume
 * and a caller's own source. The constructor prepares AudioController with four pooled sources;
 * each test then sets up a handler, calls Init before Play and reads the outcome from the pool or
 * from its own source. The time run between plays matters, as it decides which sources are free
 * and what counts as a quick repeat.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class AudioClipHandlerTests : IDisposable
{
    private readonly ServiceTestHost services = new();
    /// <summary>
    /// At 0.05 s the clip ends within the 0.1 s steps of the pitch test, so only the newest play is
    /// still sounding when LastPlayed looks.
    /// </summary>
    private readonly AudioClip pickup = AudioControllerTests.Clip("pickup", 0.05f);

    public AudioClipHandlerTests()
    {
        AudioController.Init(new AudioClips(), 4);
        services.RunFrames(1);
    }

    public void Dispose() => services.Dispose();

    [Fact]
    public void Quick_repeats_climb_in_pitch_and_a_pause_starts_again_low()
    {
        var handler = new AudioClipHandler { advancedSettings = true, dynamicPitch = true };
        handler.Init();
        var pitches = new List<float>();

        for (var i = 0; i < 12; i++)
        {
            handler.Play(pickup);
            pitches.Add(LastPlayed().pitch);
            services.RunSeconds(0.1f);
        }
        services.RunSeconds(1.1f);
        handler.Play(pickup);
        pitches.Add(LastPlayed().pitch);

        // Pitch starts at 0.8 and gains 0.04 with each quick repeat: the sixth play gives 0.8 + 5
        // x 0.04 = 1. The eleventh reaches the limit of 1.2 and the twelfth stays there. The last
        // play comes 1.2 s after the one before and starts low again.
        float[] expected = { 0.8f, 0.84f, 0.88f, 0.92f, 0.96f, 1f, 1.04f, 1.08f, 1.12f, 1.16f, 1.2f, 1.2f, 0.8f };
        Assert.Equal(expected.Length, pitches.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], pitches[i], 4);
    }

    [Fact]
    public void Play_inside_the_minimum_gap_is_dropped()
    {
        var handler = new AudioClipHandler { advancedSettings = true, minDelay = 0.1f };
        handler.Init();
        var longClip = AudioControllerTests.Clip("long", 0.5f);

        // Plays fall at about 0, 0.05 and 0.11 s. The third is only 0.06 s after the dropped one
        // yet goes through, so the gap of 0.1 s counts from the last play that sounded. The 0.5 s
        // clip keeps the first sound alive for the final count.
        handler.Play(longClip);
        services.RunSeconds(0.05f);
        handler.Play(longClip);
        var playing = AudioController.AudioSourcesPool.Count(s => s.IsPlaying);
        services.RunSeconds(0.06f);
        handler.Play(longClip);

        Assert.Equal(1, playing);
        Assert.Equal(2, AudioController.AudioSourcesPool.Count(s => s.IsPlaying));
        Assert.Equal(1f, LastPlayed().pitch);
    }

    [Fact]
    public void Simple_handler_plays_through_the_pool_at_its_clip_volume()
    {
        var handler = new AudioClipHandler { clipVolume = 0.4f };
        handler.Init();
        AudioController.SetVolume(AudioType.Sound, 1f);

        // Two plays in the same frame both sound and take a source each, as this handler sets no
        // minimum gap.
        handler.Play(pickup);
        handler.Play(pickup);

        Assert.Equal(2, AudioController.AudioSourcesPool.Count(s => s.IsPlaying));
        Assert.All(AudioController.AudioSourcesPool.Where(s => s.IsPlaying), s => Assert.Equal(0.4f, s.AudioSource.volume));
    }

    [Fact]
    public void Custom_source_follows_its_type_volume_and_fades()
    {
        var own = new GameObject("Own").AddComponent<AudioSource>();
        own.playOnAwake = false;
        var handler = new AudioClipHandler { advancedSettings = true, audioType = AudioType.Sound, clipVolume = 0.8f, customAudioSource = own };
        handler.Init();

        handler.Play(pickup);
        Assert.True(own.isPlaying);
        Assert.Equal(0.8f, own.volume);
        // The clip volume is scaled by the type volume: 0.8 x 0.5 = 0.4. The fade target below is
        // scaled too, so 0.2 ends at 0.1.
        AudioController.SetVolume(AudioType.Sound, 0.5f);
        Assert.Equal(0.4f, own.volume, 4);

        var fade = handler.DoVolume(0.2f, 0.5f);
        Assert.NotNull(fade);
        services.RunSeconds(0.6f);
        Assert.Equal(0.1f, own.volume, 3);

        // Unload must cut the link to the type volume; if it did not, returning Sound to 1 would
        // change the source again.
        handler.Unload();
        AudioController.SetVolume(AudioType.Sound, 1f);
        Assert.Equal(0.1f, own.volume, 3);
        Assert.DoesNotContain(AudioController.AudioSourcesPool, s => s.IsPlaying);
    }

    /// <summary>
    /// Takes the last busy source in pool order, which need not be the one started last, and throws
    /// when none is playing.
    /// </summary>
    private static AudioSource LastPlayed() =>
        AudioController.AudioSourcesPool.Where(s => s.IsPlaying).Select(s => s.AudioSource).Last();
}
