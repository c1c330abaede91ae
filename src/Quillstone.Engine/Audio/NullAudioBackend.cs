namespace Quillstone.Engine.Audio;

/// <summary>
/// No sound device (headless runs, machines without one): voices accept every call and play
/// nothing. The reason is logged once, the first time something is played.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The headless hosts' backend; shared so the notice appears once per process.</summary>
    public static readonly NullAudioBackend Headless = new("headless run");

    private readonly string reason;
    private int logged;

    public NullAudioBackend(string reason) => this.reason = reason;

    public bool HasDevice => false;

    public string Reason => reason;

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        if (Interlocked.Exchange(ref logged, 1) == 0)
            Debug.Log("[Audio]: No sound device (" + reason + "); sounds play silently.");
        return SilentAudioVoice.Instance;
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
