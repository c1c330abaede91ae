namespace Quillstone.Engine.Audio;

/// <summary>
/// The sound device. Sources ask it for voices; the engine keeps every voice's playhead itself,
/// so a backend without a device (or a slow one) never changes what the game sees.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backend.</summary>
    bool HasDevice { get; }

    /// <summary>A voice playing <paramref name="clip"/>; <paramref name="streamed"/> for long looping clips (music).</summary>
    IAudioVoice CreateVoice(AudioClip clip, bool streamed);

    /// <summary>Once per frame after the sources were updated (streamed voices refill here).</summary>
    void Update();

    /// <summary>Releases every voice and clip upload and closes the device.</summary>
    void Shutdown();
}

/// <summary>One playing instance of a clip on the device.</summary>
public interface IAudioVoice
{
    void Play(bool loop);

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Volume 0…1, pitch as a speed factor, pan −1 (left) … 1 (right).</summary>
    void SetParameters(float volume, float pitch, float pan);

    /// <summary>Frees the device's resources of this voice; it is not used again.</summary>
    void Release();
}
