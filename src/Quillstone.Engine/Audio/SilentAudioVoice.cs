namespace Quillstone.Engine.Audio;

/// <summary>A voice that accepts every call and plays nothing (no device, or a clip the device refused).</summary>
public sealed class SilentAudioVoice : IAudioVoice
{
    public static readonly SilentAudioVoice Instance = new();

    private SilentAudioVoice()
    {
    }

    public void Play(bool loop)
    {
    }

    public void Stop()
    {
    }

    public void Pause()
    {
    }

    public void Resume()
    {
    }

    public void SetParameters(float volume, float pitch, float pan)
    {
    }

    public void Release()
    {
    }
}
