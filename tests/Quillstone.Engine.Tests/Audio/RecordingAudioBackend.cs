/*
 * Stands in for a real sound device in tests by noting each call instead of making sound.
 * CreateVoice hands out a RecordingVoice and keeps it in Voices in creation order, so a test can
 * drive the audio code and then read back what each voice was told. Nothing here moves with time:
 * a started voice stays Playing until Stop or Release is called.
 */
using Quillstone.Engine.Audio;

namespace Quillstone.Engine.Tests.Audio;

/// <summary>A sound device that remembers what it was asked to do.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<RecordingVoice> Voices { get; } = new();

    public bool HasDevice => true;

    public int Updates { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        var voice = new RecordingVoice(clip, streamed);
        Voices.Add(voice);
        return voice;
    }

    public void Update() => Updates++;

    public void Shutdown()
    {
    }
}

internal sealed class RecordingVoice : IAudioVoice
{
    public RecordingVoice(AudioClip clip, bool streamed)
    {
        Clip = clip;
        Streamed = streamed;
    }

    public AudioClip Clip { get; }

    public bool Streamed { get; }

    public bool Playing { get; private set; }

    public bool Paused { get; private set; }

    public bool Looping { get; private set; }

    public bool Released { get; private set; }

    public int Plays { get; private set; }

    /// <summary>
    /// NaN until SetParameters runs, so a voice that was never given levels can't pass for one set
    /// to 0.
    /// </summary>
    public float Volume { get; private set; } = float.NaN;

    public float Pitch { get; private set; } = float.NaN;

    public float Pan { get; private set; } = float.NaN;

    public void Play(bool loop)
    {
        Playing = true;
        Paused = false;
        Looping = loop;
        Plays++;
    }

    public void Stop()
    {
        Playing = false;
        Paused = false;
    }

    /// <summary>
    /// Leaves Playing true, so a paused voice reads as both playing and paused until Resume, Stop
    /// or Play clears Paused.
    /// </summary>
    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void SetParameters(float volume, float pitch, float pan)
    {
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
    }

    public void Release()
    {
        Released = true;
        Playing = false;
    }
}
