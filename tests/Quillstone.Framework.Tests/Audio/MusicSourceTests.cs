/*
 * Checks how MusicSource objects take turns as the one active music, and how their volume results
 * from the fade, the authored volume and the Music type volume. NewMusic builds a source and calls
 * Init; Activate then makes it the static ActiveMusicSource, stops the one before and fades in.
 * Volumes change over time, so the tests run at least 0.4 s before they read a finished fade in.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class MusicSourceTests : IDisposable
{
    private readonly ServiceTestHost services = new();

    public MusicSourceTests() => AudioController.Init(new AudioClips(), 4);

    public void Dispose() => services.Dispose();

    [Fact]
    public void Activated_music_loops_and_fades_in_to_its_authored_volume()
    {
        var music = NewMusic("Menu", 0.6f);

        music.Activate();
        var source = music.AudioSource!;
        Assert.True(source.isPlaying && source.loop);
        Assert.True(music.IsActive());
        Assert.Same(music, MusicSource.ActiveMusicSource);
        services.RunSeconds(0.4f);
        Assert.Equal(0.6f, source.volume, 4);

        // The clip lasts 2 s and 3.4 s have run by now, so the source can only still be playing
        // because it loops.
        services.RunSeconds(3f);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Activating_the_active_music_leaves_it_alone_and_another_one_stops_it()
    {
        var first = NewMusic("First", 1f);
        var second = NewMusic("Second", 1f);
        first.Activate();
        services.RunSeconds(0.5f);
        var time = first.AudioSource!.time;

        // Activating the active music again must not restart it: a restart would put the time back
        // near 0, below the value read after half a second.
        first.Activate();
        services.RunFrames(1);
        Assert.True(first.AudioSource.time > time);

        second.Activate();
        // No frame has run since the switch, so the old music is cut at once and not faded out.
        Assert.False(first.AudioSource.isPlaying);
        Assert.Equal(0f, first.AudioSource.volume);
        Assert.True(second.AudioSource!.isPlaying);
        Assert.Same(second, MusicSource.ActiveMusicSource);
    }

    /// <summary>
    /// The 0.5 row shows that switching music on restores the authored volume and not full volume;
    /// with 1 alone the two could not be told apart.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Music_switch_silences_the_playing_music_and_brings_it_back_at_its_authored_volume(float authored)
    {
        var music = NewMusic("Menu", authored);
        music.Activate();
        services.RunSeconds(0.4f);

        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0f, music.AudioSource!.volume);
        // Switched-off music keeps playing silently, so turning it on again only has to restore
        // the volume.
        Assert.True(music.AudioSource.isPlaying);

        AudioController.SetVolume(AudioType.Music, 1f);
        Assert.Equal(authored, music.AudioSource.volume);
    }

    [Fact]
    public void Music_started_with_the_switch_off_stays_silent_through_its_fade()
    {
        AudioController.SetVolume(AudioType.Music, 0f);
        var music = NewMusic("Menu", 1f);

        music.Activate();
        // Covers the whole fade in, which must respect the Music volume of 0 instead of rising to
        // the authored 1.
        services.RunSeconds(0.5f);

        Assert.True(music.AudioSource!.isPlaying);
        Assert.Equal(0f, music.AudioSource.volume);
    }

    [Fact]
    public void Default_music_comes_back_after_another_played()
    {
        var menu = NewMusic("Menu", 1f);
        var boss = NewMusic("Other", 1f);
        menu.SetAsDefault();
        boss.Activate();

        // Has the same effect on the other music as a direct Activate: it is stopped, and the
        // default becomes the active one.
        MusicSource.ActivateDefault();

        Assert.Same(menu, MusicSource.ActiveMusicSource);
        Assert.False(boss.AudioSource!.isPlaying);
    }

    [Fact]
    public void Fade_out_runs_its_callback()
    {
        var music = NewMusic("Menu", 1f);
        music.Activate();
        services.RunSeconds(0.4f);
        var done = false;

        music.Fade(0f, 0.5f, 0.1f, () => done = true);
        // The two times passed to Fade add up to 0.6 s, so both have passed when the callback and
        // the silence are checked.
        services.RunSeconds(0.7f);

        Assert.True(done);
        Assert.Equal(0f, music.AudioSource!.volume);
    }

    private static MusicSource NewMusic(string name, float authoredVolume)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioControllerTests.Clip(name, 2f);
        // The authored volume is given only through the source, before Init; it is the level that
        // the fade in and the music switch must return to.
        source.volume = authoredVolume;
        source.playOnAwake = false;
        var music = go.AddComponent<MusicSource>();
        music.Init();
        return music;
    }
}
