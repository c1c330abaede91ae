/*
 * Measures the managed memory allocated while pickups, plain sounds, music and haptics run for 600
 * frames, and demands exactly zero bytes. The same pattern first runs for 120 frames, so that
 * one-time costs such as filling pools fall before the measurement.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class AudioAllocationTests
{
    [Fact]
    public void Steady_play_with_pickups_music_and_vibration_allocates_nothing()
    {
        using var services = new ServiceTestHost();
        AudioController.Init(new AudioClips(), 4);
        Haptic.Init();
        var pickupClip = AudioControllerTests.Clip("pickup", 0.2f);
        var musicObject = new GameObject("Music");
        var musicSource = musicObject.AddComponent<AudioSource>();
        musicSource.playOnAwake = false;
        musicSource.clip = AudioControllerTests.Clip("music", 4f);
        var music = musicObject.AddComponent<MusicSource>();
        music.Init();
        music.Activate();
        var pickup = new AudioClipHandler { advancedSettings = true, dynamicPitch = true };
        pickup.Init();
        // Both loops count from 0, so the measured one makes 120 pickup plays with haptics (600 /
        // 5) and 15 plain sounds (600 / 40).
        void Play(int frame)
        {
            if (frame % 5 == 0)
            {
                pickup.Play(pickupClip, new Vector3(frame % 6, 0f, 1f));
                Haptic.Play(Haptic.HAPTIC_LIGHT);
            }
            if (frame % 40 == 0)
                AudioController.PlaySound(pickupClip);
        }
        for (var frame = 0; frame < 120; frame++)
        {
            Play(frame);
            services.Host.RunFrame();
        }

        // The counter covers the current thread and includes the test's own code, so nothing that
        // allocates may be added between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            Play(frame);
            services.Host.RunFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
