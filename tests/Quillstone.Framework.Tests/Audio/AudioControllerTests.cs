/*
 * Exercises the static AudioController: its pool of sources, the volume of each audio type and how
 * it is saved, positional sound and the listener. The constructor calls Init with four sources on
 * a new service host, and Dispose closes that host after each test. Sounds take the first free
 * source in the pool, so many checks depend on how much time has run since the last play. The Clip
 * helper also supplies the other audio tests.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class AudioControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is already up when the
    /// constructor calls AudioController.Init.
    /// </summary>
    private readonly ServiceTestHost services = new();
    /// <summary>
    /// 0.2 s long: tests that run 0.25 s let it end and free its source, while plays without time
    /// between them overlap.
    /// </summary>
    private readonly AudioClip blip = Clip("blip", 0.2f);

    public AudioControllerTests() => AudioController.Init(new AudioClips { buttonSound = blip }, 4);

    public void Dispose() => services.Dispose();

    [Fact]
    public void First_run_has_both_types_at_full_volume_four_pooled_sources_and_a_listener()
    {
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Sound));
        Assert.Equal(4, AudioController.AudioSourcesPool.Count);
        Assert.All(AudioController.AudioSourcesPool, s => Assert.Equal("[AUDIO SOURCE OBJECT]", s.GameObject.name));
        Assert.Equal("[AUDIO LISTENER]", AudioController.AudioListener!.name);
        Assert.Same(blip, AudioController.AudioClips!.buttonSound);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.99f)]
    public void Anything_but_full_volume_counts_as_off(float volume)
    {
        AudioController.SetVolume(AudioType.Sound, volume);

        Assert.False(AudioController.IsAudioTypeActive(AudioType.Sound));
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
    }

    [Fact]
    public void Sound_switched_off_mutes_new_sounds_and_stays_off_after_a_restart()
    {
        AudioController.SetVolume(AudioType.Sound, 0f);
        AudioController.PlaySound(blip, 0.7f);
        // A muted sound is still started and occupies a source; only its volume is 0.
        Assert.Equal(0f, PlayingSource().volume);

        // The record is read after the restart and before the next Init, so it shows what was
        // stored and not what the controller held in memory.
        services.Restart();
        var record = SaveController.GetSaveObject<AudioSave>("audio")!;
        Assert.Equal(new[] { (AudioType.Music, 1f), (AudioType.Sound, 0f) }, record.VolumeDatas!.Select(d => (d.AudioType, d.Volume)));
        // The exact text pins the field names, their order and the numbers of AudioType (Music 0,
        // Sound 1), on which existing saves depend.
        Assert.Equal("{\"VolumeDatas\":[{\"AudioType\":0,\"Volume\":1},{\"AudioType\":1,\"Volume\":0}]}", SaveRecordJson.Encode(record));

        AudioController.Init(new AudioClips { buttonSound = blip }, 4);
        Assert.False(AudioController.IsAudioTypeActive(AudioType.Sound));
        AudioController.PlaySound(blip, 0.7f);
        Assert.Equal(0f, PlayingSource().volume);

        AudioController.SetVolume(AudioType.Sound, 1f);
        AudioController.PlaySound(blip, 0.7f);
        // No time has run since the muted play, so two sources are busy and Last picks the newer
        // one.
        Assert.Equal(0.7f, AudioController.AudioSourcesPool.Last(s => s.IsPlaying).AudioSource.volume);
        Assert.Empty(services.Errors);
    }

    [Fact]
    public void Switching_sound_off_and_on_while_it_plays_silences_it_and_restores_its_own_volume()
    {
        var changes = new List<(AudioType, float)>();
        AudioController.VolumeChanged += (type, volume) => changes.Add((type, volume));
        AudioController.PlaySound(blip, 0.6f);
        var source = PlayingSource();

        AudioController.SetVolume(AudioType.Sound, 0f);
        Assert.Equal(0f, source.volume);
        // A change of the Music volume must leave a playing sound alone.
        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0f, source.volume);

        AudioController.SetVolume(AudioType.Sound, 1f);
        // The volume returns to the 0.6 asked for in PlaySound and not to 1, so that value has to
        // be remembered while the type is off.
        Assert.Equal(0.6f, source.volume);
        Assert.True(source.isPlaying);
        Assert.Equal(new[] { (AudioType.Sound, 0f), (AudioType.Music, 0f), (AudioType.Sound, 1f) }, changes);
        Assert.True(SaveController.IsSaveRequired);
    }

    [Fact]
    public void Pool_reuses_its_sources_and_grows_by_one_when_all_are_busy()
    {
        var objectsBefore = services.Host.SceneObjectCount;
        var first = AudioController.AudioSourcesPool[0];
        // Each 0.2 s sound is over before the next starts, so the first source must be chosen all
        // 20 times and the pool must not grow.
        for (var i = 0; i < 20; i++)
        {
            AudioController.PlaySound(blip);
            Assert.True(first.IsPlaying);
            services.RunSeconds(0.25f);
        }
        Assert.Equal(4, AudioController.AudioSourcesPool.Count);
        Assert.Equal(objectsBefore, services.Host.SceneObjectCount);

        // With no time in between, four plays fill the pool and the fifth adds one source. That
        // source stays in the pool afterwards, which is why one extra scene object remains at the
        // end.
        for (var i = 0; i < 5; i++)
            AudioController.PlaySound(blip);
        Assert.Equal(5, AudioController.AudioSourcesPool.Count);
        Assert.All(AudioController.AudioSourcesPool, s => Assert.True(s.IsPlaying));

        services.RunSeconds(0.25f);
        AudioController.PlaySound(blip);
        Assert.Equal(5, AudioController.AudioSourcesPool.Count);
        Assert.True(first.IsPlaying);
        Assert.Equal(objectsBefore + 1, services.Host.SceneObjectCount);
    }

    [Fact]
    public void Pooled_sources_survive_a_scene_change()
    {
        SceneManager.AddToBuild(new SceneDefinition(0, "First", _ => new GameObject("Level")));
        SceneManager.AddToBuild(new SceneDefinition(1, "Second", _ => new GameObject("Level")));
        SceneManager.LoadScene(0);
        services.RunFrames(1);
        AudioController.PlaySound(blip);

        SceneManager.LoadScene(1);
        services.RunFrames(2);

        // Loading the second scene removes the objects of the first, so the pooled objects must
        // not belong to it, or later sounds would reach destroyed sources.
        Assert.All(AudioController.AudioSourcesPool, s => Assert.False(s.GameObject.IsDestroyed));
        AudioController.PlaySound(blip);
        Assert.Equal(4, AudioController.AudioSourcesPool.Count);
    }

    [Fact]
    public void Positional_sound_moves_its_source_and_follows_the_default_rolloff()
    {
        AudioController.PlaySound(blip, new Vector3(3f, 0f, 4f), 0.5f, 1.1f);

        var source = PlayingSource();
        Assert.Equal(new Vector3(3f, 0f, 4f), source.transform.position);
        Assert.Equal(1f, source.spatialBlend);
        Assert.Equal(1.1f, source.pitch, 5);
        Assert.Equal(30f, source.maxDistance);
        Assert.Equal(180f, source.spread);
        Assert.Equal(AudioRolloffMode.Custom, source.rolloffMode);
        Assert.Equal(0f, source.customRolloffCurve!.Evaluate(1f));

        // The positional sound still holds source 0, so this one lands on source 1, where it must
        // play without spatial blend.
        AudioController.PlaySound(blip);
        Assert.Equal(0f, AudioController.AudioSourcesPool[1].AudioSource.spatialBlend);
    }

    [Fact]
    public void Missing_clip_is_an_error_and_plays_nothing()
    {
        AudioController.PlaySound(null);

        Assert.Contains("[AudioController]: Audio clip is null", services.Errors);
        Assert.DoesNotContain(AudioController.AudioSourcesPool, s => s.IsPlaying);
    }

    [Fact]
    public void Missing_clip_set_stops_init_and_sounds_still_play()
    {
        // Undoes the Init of the constructor, so that the failing Init below starts with no pool
        // and no listener.
        AudioController.UnloadStatic();

        AudioController.Init(null, 4);
        AudioController.PlaySound(blip);

        Assert.Contains("[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.", services.Errors);
        Assert.Null(AudioController.AudioListener);
        // Init gave up before building its four sources, so the single one here was made on demand
        // by PlaySound.
        Assert.Single(AudioController.AudioSourcesPool);
    }

    [Fact]
    public void Listener_follows_its_parent_and_comes_back_to_survive_scenes()
    {
        var camera = new GameObject("Camera");
        camera.transform.position = new Vector3(1f, 2f, 3f);

        var ears = AudioController.AttachAudioListener(camera.transform);
        Assert.Equal(camera.transform.position, ears.position);

        // Must come before the camera is destroyed, because destroying an object takes its
        // children along, and the listener is one of them until this call.
        AudioController.ResetAudioLisenerParent();
        Object.Destroy(camera);
        services.RunFrames(1);
        Assert.Null(ears.parent);
        Assert.False(AudioController.AudioListener!.IsDestroyed);
    }

    [Fact]
    public void Release_sources_stops_every_pooled_sound()
    {
        AudioController.PlaySound(blip);
        AudioController.PlaySound(blip);

        AudioController.ReleaseSources();

        Assert.DoesNotContain(AudioController.AudioSourcesPool, s => s.IsPlaying);
    }

    /// <summary>
    /// Throws when nothing is playing, so using it also asserts that a sound was started.
    /// </summary>
    private static AudioSource PlayingSource() => AudioController.AudioSourcesPool.First(s => s.IsPlaying).AudioSource;

    /// <summary>
    /// Builds a silent mono clip at 8000 samples a second: 0.5 s gives 4000 frames. The cast cuts
    /// off any fraction of a frame.
    /// </summary>
    internal static AudioClip Clip(string name, float seconds)
    {
        var frames = (int)(seconds * 8000);
        return AudioClip.Create(name, frames, 1, 8000, new float[frames]);
    }
}
