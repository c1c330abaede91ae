/*
 * Drives two voices through a full life on whatever backend Open returns, and checks the pan
 * conversion separately. Open may return a backend without a device, so the voice test also runs
 * on a machine with no sound; a logged error fails it in both cases.
 */
using Quillstone.Engine.Audio;
using Quillstone.Engine.Raylib;

namespace Quillstone.Engine.Raylib.Tests;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Opens_the_device_or_falls_back_to_silence_and_plays_either_way()
    {
        using var log = new LogCapture();
        var backend = RaylibAudioBackend.Open();
        try
        {
            var clip = Tone(0.2f);
            var shot = backend.CreateVoice(clip, streamed: false);
            var music = backend.CreateVoice(clip, streamed: true);
            shot.SetParameters(0.5f, 1.5f, -1f);
            music.SetParameters(0.2f, 1f, 0f);
            shot.Play(false);
            music.Play(true);
            for (var i = 0; i < 5; i++)
                backend.Update();
            shot.Pause();
            shot.Resume();
            shot.Stop();
            shot.Release();
            music.Release();
            // Releases the same voice a second time on purpose: this must log no error and still
            // leave the device's voice count at 0.
            shot.Release();

            if (backend is RaylibAudioBackend device)
                Assert.Equal(0, device.VoiceCount);
            else
                Assert.False(backend.HasDevice);
            Assert.Empty(log.Messages(LogLevel.Error));
        }
        finally
        {
            backend.Shutdown();
        }
    }

    /// <summary>
    /// The three cases fit (1 - pan) / 2: full left, -1, gives 1 and the centre gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Pan_is_mapped_to_raylibs_left_high_scale(float pan, float expected) =>
        Assert.Equal(expected, RaylibPan.From(pan), 5);

    private static AudioClip Tone(float seconds)
    {
        // 0.2 seconds at 22050 samples a second gives 4410 frames of a 440 Hz sine.
        var frames = (int)(seconds * 22050);
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
            data[i] = 0.3f * MathF.Sin(i * 2f * MathF.PI * 440f / 22050f);
        return AudioClip.Create("tone", frames, 1, 22050, data);
    }
}
