namespace Quillstone.Engine.Audio;

/// <summary>
/// Plays clips from a point in the scene. <see cref="Play"/> plays the source's own clip (one at a
/// time, optionally looping); <see cref="PlayOneShot"/> layers extra clips on top. The playhead is
/// kept here, in unscaled time times the pitch, so <see cref="isPlaying"/> is the same with or
/// without a sound device. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float spatialBlendValue;
    private float spreadValue;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;
    private float panValue;

    // Run-time state; a clone starts silent (see ResetAfterClone).
    private IAudioVoice? voice;
    private AudioClip? voiceClip;
    private bool voiceStreamed;
    private bool playing;
    private bool paused;
    private bool justStarted;
    private float playhead;
    private bool playingLoop;
    private List<OneShot>? oneShots;
    private Parameters sent = Parameters.Unset;
    internal int trackSlot = -1;

    /// <summary>The clip <see cref="Play"/> plays; changing it takes effect at the next Play.</summary>
    public AudioClip? clip { get; set; }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = Mathf.Clamp01(value);
    }

    /// <summary>Speed factor, 0…3: 2 plays an octave higher and twice as fast.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = Mathf.Clamp(value, 0f, 3f);
    }

    public bool loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute { get; set; }

    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 plays flat (no distance, no side), 1 fully positional.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = Mathf.Clamp01(value);
    }

    /// <summary>Stereo pan of the flat part, −1 left … 1 right.</summary>
    public float panStereo
    {
        get => panValue;
        set => panValue = Mathf.Clamp(value, -1f, 1f);
    }

    /// <summary>Spread angle in degrees, 0…360: 0 pans fully to the source's side, 180 not at all, 360 to the other side.</summary>
    public float spread
    {
        get => spreadValue;
        set => spreadValue = Mathf.Clamp(value, 0f, 360f);
    }

    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = MathF.Max(0f, value);
    }

    /// <summary>Beyond this distance a positional source is no quieter (linear and custom: silent or the curve's end).</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = MathF.Max(0.01f, value);
    }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Volume by distance for <see cref="AudioRolloffMode.Custom"/>: time 0 is the source, 1 is <see cref="maxDistance"/>.</summary>
    public AnimationCurve? customRolloffCurve { get; set; }

    /// <summary>The clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool isPlaying => !paused && (playing || ActiveOneShots() > 0);

    /// <summary>Playhead of the source's clip in seconds.</summary>
    public float time => playing ? playhead : 0f;

    /// <summary>Starts the clip from the beginning; a playing clip restarts.</summary>
    public void Play()
    {
        if (clip == null)
            return;
        if (!CanPlay())
            return;
        if (voice == null || voiceClip != clip || voiceStreamed != loop)
        {
            voice?.Release();
            voice = System.Backend.CreateVoice(clip, loop);
            voiceClip = clip;
            voiceStreamed = loop;
            sent = Parameters.Unset;
        }
        voice.Stop();
        playing = true;
        playingLoop = loop;
        playhead = 0f;
        justStarted = true;
        if (paused)
            ResumeAll();
        PushParameters(voice, volumeValue, ref sent, CurrentPose());
        voice.Play(loop);
        System.Track(this);
    }

    /// <summary>Plays <paramref name="audioClip"/> over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? audioClip, float volumeScale = 1f)
    {
        if (audioClip == null)
        {
            Debug.LogWarning("[Audio]: PlayOneShot was called with a null AudioClip on " + name);
            return;
        }
        if (!CanPlay())
            return;
        oneShots ??= new List<OneShot>(4);
        // Reuse a finished voice of the same clip before asking the device for another.
        var slot = -1;
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (!oneShots[i].Active && oneShots[i].Clip == audioClip)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            oneShots.Add(new OneShot { Clip = audioClip, Voice = System.Backend.CreateVoice(audioClip, false), Sent = Parameters.Unset });
            slot = oneShots.Count - 1;
        }
        var shot = oneShots[slot];
        shot.Active = true;
        shot.JustStarted = true;
        shot.Remaining = audioClip.length;
        shot.VolumeScale = Mathf.Clamp01(volumeScale);
        shot.Voice.Stop();
        if (paused)
            ResumeAll();
        PushParameters(shot.Voice, volumeValue * shot.VolumeScale, ref shot.Sent, CurrentPose());
        shot.Voice.Play(false);
        oneShots[slot] = shot;
        System.Track(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (playing)
        {
            playing = false;
            voice?.Stop();
        }
        if (oneShots != null)
        {
            for (var i = 0; i < oneShots.Count; i++)
            {
                var shot = oneShots[i];
                if (!shot.Active)
                    continue;
                shot.Active = false;
                shot.Voice.Stop();
                oneShots[i] = shot;
            }
        }
        paused = false;
        if (trackSlot >= 0)
            System.Untrack(this);
    }

    public void Pause()
    {
        if (paused || (!playing && ActiveOneShots() == 0))
            return;
        paused = true;
        if (playing)
            voice?.Pause();
        if (oneShots != null)
        {
            foreach (var shot in oneShots)
            {
                if (shot.Active)
                    shot.Voice.Pause();
            }
        }
    }

    public void UnPause()
    {
        if (paused)
            ResumeAll();
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        voice?.Release();
        voice = null;
        voiceClip = null;
        if (oneShots != null)
        {
            foreach (var shot in oneShots)
                shot.Voice.Release();
            oneShots = null;
        }
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        voice = null;
        voiceClip = null;
        playing = paused = justStarted = false;
        playhead = 0f;
        oneShots = null;
        sent = Parameters.Unset;
        trackSlot = -1;
        if (customRolloffCurve != null)
            customRolloffCurve = new AnimationCurve(customRolloffCurve.keys);
    }

    /// <summary>One frame of playback; false when nothing is left sounding or paused.</summary>
    internal bool Advance(float unscaledDeltaTime, ListenerPose ears)
    {
        if (paused)
            return true;
        var step = unscaledDeltaTime * pitchValue;
        var anything = false;
        if (playing && voice != null && voiceClip != null)
        {
            if (justStarted)
                justStarted = false;
            else
                playhead += step;
            var length = voiceClip.length;
            if (playhead >= length)
            {
                if (playingLoop)
                {
                    playhead %= length;
                }
                else
                {
                    playing = false;
                    voice.Stop();
                }
            }
            if (playing)
            {
                PushParameters(voice, volumeValue, ref sent, ears);
                anything = true;
            }
        }
        if (oneShots != null)
        {
            for (var i = 0; i < oneShots.Count; i++)
            {
                var shot = oneShots[i];
                if (!shot.Active)
                    continue;
                if (shot.JustStarted)
                    shot.JustStarted = false;
                else
                    shot.Remaining -= step;
                if (shot.Remaining <= 0f)
                {
                    shot.Active = false;
                    shot.Voice.Stop();
                }
                else
                {
                    PushParameters(shot.Voice, volumeValue * shot.VolumeScale, ref shot.Sent, ears);
                    anything = true;
                }
                oneShots[i] = shot;
            }
        }
        return anything;
    }

    /// <summary>Distance attenuation of a fully positional source, 0…1.</summary>
    internal float Rolloff(float distance)
    {
        var max = maxDistanceValue;
        switch (rolloffMode)
        {
            case AudioRolloffMode.Linear:
                {
                    var min = MathF.Min(minDistanceValue, max);
                    if (distance <= min)
                        return 1f;
                    return max > min ? Mathf.Clamp01(1f - (distance - min) / (max - min)) : 0f;
                }
            case AudioRolloffMode.Custom:
                return customRolloffCurve == null ? 1f : Mathf.Clamp01(customRolloffCurve.Evaluate(MathF.Min(distance, max) / max));
            default:
                {
                    var d = MathF.Min(distance, max);
                    return d <= minDistanceValue || d <= 0f ? 1f : Mathf.Clamp01(minDistanceValue / d);
                }
        }
    }

    /// <summary>The volume, pitch and pan the device should play this source at, for a voice at <paramref name="baseVolume"/>.</summary>
    internal (float Volume, float Pitch, float Pan) Effective(float baseVolume, ListenerPose ears)
    {
        if (mute)
            return (0f, pitchValue, panValue);
        var blend = spatialBlendValue;
        if (blend <= 0f)
            return (baseVolume, pitchValue, panValue);
        var offset = transform.position - ears.Position;
        var distance = offset.Length();
        var attenuation = Mathf.Lerp(1f, Rolloff(distance), blend);
        var side = distance > 1e-5f ? Vector3.Dot(offset / distance, ears.Right) : 0f;
        var positional = Mathf.Clamp(side * (1f - spreadValue / 180f), -1f, 1f);
        return (baseVolume * attenuation, pitchValue, Mathf.Lerp(panValue, positional, blend));
    }

    private static AudioSystem System => World.Current.Audio;

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
            return true;
        Debug.LogWarning("[Audio]: Can not play a disabled audio source (" + name + ")");
        return false;
    }

    private ListenerPose CurrentPose()
    {
        var listener = System.Listener;
        return listener != null ? new ListenerPose(listener.transform.position, listener.transform.right) : ListenerPose.Origin;
    }

    private void PushParameters(IAudioVoice target, float baseVolume, ref Parameters last, ListenerPose ears)
    {
        var (v, p, pan) = Effective(baseVolume, ears);
        var now = new Parameters(v, p, pan);
        if (now == last)
            return;
        last = now;
        target.SetParameters(v, p, pan);
    }

    private void ResumeAll()
    {
        paused = false;
        if (playing)
            voice?.Resume();
        if (oneShots != null)
        {
            foreach (var shot in oneShots)
            {
                if (shot.Active)
                    shot.Voice.Resume();
            }
        }
    }

    private int ActiveOneShots()
    {
        if (oneShots == null)
            return 0;
        var count = 0;
        foreach (var shot in oneShots)
        {
            if (shot.Active)
                count++;
        }
        return count;
    }

    private struct OneShot
    {
        public AudioClip Clip;
        public IAudioVoice Voice;
        public bool Active;
        public bool JustStarted;
        public float Remaining;
        public float VolumeScale;
        public Parameters Sent;
    }

    private readonly record struct Parameters(float Volume, float Pitch, float Pan)
    {
        public static readonly Parameters Unset = new(float.NaN, float.NaN, float.NaN);
    }
}
