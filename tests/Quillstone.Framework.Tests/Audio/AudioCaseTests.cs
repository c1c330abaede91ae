/*
 * Drives an AudioCase over a single AudioSource, without the pool of AudioController, and checks
 * its end notice and fades against the host's clock. xUnit builds a new instance for each test, so
 * each one gets its own host and source.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class AudioCaseTests : IDisposable
{
    private readonly ServiceTestHost services = new();
    private readonly AudioSource source;

    public AudioCaseTests()
    {
        source = new GameObject("Voice").AddComponent<AudioSource>();
        source.playOnAwake = false;
    }

    public void Dispose() => services.Dispose();

    [Fact]
    public void End_notice_comes_after_the_clip_and_stop_cancels_it()
    {
        var ended = 0;
        var audioCase = new AudioCase(AudioControllerTests.Clip("line", 0.5f), source, AudioType.Sound);
        Assert.NotNull(source.clip);

        audioCase.Play();
        audioCase.OnComplete(() => ended++);
        // 0.45 s ends before the 0.5 s clip does and the next 0.1 s passes its end, so the notice
        // must fall in between.
        services.RunSeconds(0.45f);
        Assert.Equal(0, ended);
        services.RunSeconds(0.1f);
        Assert.Equal(1, ended);

        audioCase.Play();
        audioCase.OnComplete(() => ended++);
        audioCase.Stop();
        services.RunSeconds(1f);
        Assert.Equal(1, ended);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Fade_out_with_stop_ends_silent_and_stopped()
    {
        var audioCase = new AudioCase(AudioControllerTests.Clip("line", 3f), source, AudioType.Sound);
        audioCase.Play();
        // The fade in starts from silence. Both fades finish within the 3 s clip, so the source
        // ends up stopped because of the stop argument and not because the clip ran out.
        source.volume = 0f;
        audioCase.FadeIn(0.8f, 0.2f);
        services.RunSeconds(0.25f);
        Assert.Equal(0.8f, source.volume, 4);

        audioCase.FadeOut(0f, 0.2f, stop: true);
        services.RunSeconds(0.25f);

        Assert.Equal(0f, source.volume);
        Assert.False(source.isPlaying);
    }
}
