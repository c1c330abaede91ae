using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// The sound work of play: pickups through the pooled sources (with their rising pitch) and light
/// vibrations, the music looping, and the audio pass advancing the busy sources.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost host = null!;
    private AudioClipHandler pickup = null!;
    private AudioClip clip = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("audio");
        SaveController.Init(0f, clearSave: true);
        var initializer = new GameObject("Initializer");
        Object.DontDestroyOnLoad(initializer);
        initializer.AddComponent<Tween>().Init(300, 30, 0, false);
        AudioController.Init(new AudioClips(), 8);
        Haptic.Init();
        var frames = 44100 / 4;
        clip = AudioClip.Create("pickup", frames, 1, 44100, new float[frames]);
        var musicObject = new GameObject("Music");
        var source = musicObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create("music", 44100 * 4, 1, 44100, new float[44100 * 4]);
        var music = musicObject.AddComponent<MusicSource>();
        music.Init();
        music.Activate();
        pickup = new AudioClipHandler { advancedSettings = true, dynamicPitch = true };
        pickup.Init();
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A pickup with its vibration (as fast as the game would meet them: every few frames), then the frame.</summary>
    [Benchmark]
    public void FrameWithPickupSounds()
    {
        if (frame++ % 4 == 0)
        {
            pickup.Play(clip, new Vector3(frame % 6, 0f, 2f));
            Haptic.Play(Haptic.HAPTIC_LIGHT);
        }
        host.RunFrame();
    }

    /// <summary>One pickup alone: pool search, pitch step, source set-up.</summary>
    [Benchmark]
    public void PickupSound()
    {
        pickup.Play(clip, new Vector3(frame++ % 6, 0f, 2f));
        AudioController.ReleaseSources();
    }
}
