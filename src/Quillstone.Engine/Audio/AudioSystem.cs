namespace Quillstone.Engine.Audio;

/// <summary>
/// The sources that hold voices and the listener, for one run. Once per frame, after LateUpdate,
/// it advances every playhead by the unscaled delta (sound does not follow the time scale),
/// ends the voices whose clip has run out and pushes volume, pitch and pan to the device.
/// </summary>
internal sealed class AudioSystem
{
    private readonly List<AudioSource> active = new(32);
    private readonly List<AudioListener> listeners = new(2);
    private bool warnedListeners;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Sources holding a playing or paused voice.</summary>
    public int ActiveSourceCount => active.Count;

    public void AddListener(AudioListener listener)
    {
        if (listeners.Contains(listener))
            return;
        listeners.Add(listener);
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Debug.LogWarning("[Audio]: There are " + listeners.Count + " audio listeners in the scene; only '" + listeners[0].name + "' is heard.");
        }
    }

    public void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    public void Track(AudioSource source)
    {
        if (source.trackSlot >= 0)
            return;
        source.trackSlot = active.Count;
        active.Add(source);
    }

    public void Untrack(AudioSource source)
    {
        var slot = source.trackSlot;
        if (slot < 0)
            return;
        var last = active.Count - 1;
        if (slot != last)
        {
            active[slot] = active[last];
            active[slot].trackSlot = slot;
        }
        active.RemoveAt(last);
        source.trackSlot = -1;
    }

    public void Update(float unscaledDeltaTime)
    {
        var listener = Listener;
        var ears = listener != null ? new ListenerPose(listener.transform.position, listener.transform.right) : ListenerPose.Origin;
        // Backwards, so a source that finishes can be swapped out without skipping another.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var source = active[i];
            if (!source.Advance(unscaledDeltaTime, ears))
                Untrack(source);
        }
        Backend.Update();
    }

    /// <summary>Stops every voice still held (the run is ending).</summary>
    public void StopAll()
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].Stop();
        active.Clear();
    }
}

/// <summary>Where the listener is and which way is its right.</summary>
internal readonly record struct ListenerPose(Vector3 Position, Vector3 Right)
{
    public static readonly ListenerPose Origin = new(Vector3.Zero, Vector3.UnitX);
}
