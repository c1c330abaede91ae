/*
 * Decides whether a repeated effect plays and at what pitch, then hands it to AudioController's
 * pool or to the handler's own source. With advancedSettings off, both Play overloads go straight
 * to the pool; otherwise TryTakePitch rules on each play first. Init subscribes to volume changes,
 * and Unload undoes that and ends a running fade. Fades write clipVolume itself, so later plays
 * start from the faded value.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>
/// An authored way of playing one effect that repeats (the pickup sound): optionally a minimum gap
/// between plays, a pitch that climbs on quick repeats, and a source of its own.
/// </summary>
[Serializable]
public sealed class AudioClipHandler
{
    /// <summary>
    /// Matters for the custom source only: pooled plays go out as AudioType.Sound whatever is set
    /// here.
    /// </summary>
    public AudioType audioType = AudioType.Music;
    public float clipVolume = 1f;
    public bool advancedSettings = false;
    public float minDelay = 0f;
    public bool dynamicPitch = false;
    public DuoFloat pitchRange = new(0.8f, 1.2f);
    public int pitchSteps = 10;
    public float pitchResetTime = 1f;
    public AudioSource? customAudioSource;

    [NonSerialized]
    private float lastPlayedTime = float.MinValue;

    [NonSerialized]
    private int currentPitchStep;

    /// <summary>
    /// Holds a deadline, not the time of a step: a play later than this restarts the climb.
    /// </summary>
    [NonSerialized]
    private float lastPitchStepTime;

    [NonSerialized]
    private TweenCase? volumeCase;

    [NonSerialized]
    private AudioController.OnVolumeChangedCallback? onVolumeChanged;

    [NonSerialized]
    private TweenFloatCallback? onVolumeStep;

    public void Init()
    {
        onVolumeChanged ??= OnVolumeChanged;
        // Removing first keeps a repeated Init from subscribing twice.
        // AudioController.UnloadStatic clears the event, so Init must run again after it.
        AudioController.VolumeChanged -= onVolumeChanged;
        AudioController.VolumeChanged += onVolumeChanged;
        lastPlayedTime = float.MinValue;
    }

    public void Unload()
    {
        if (onVolumeChanged != null)
            AudioController.VolumeChanged -= onVolumeChanged;
        volumeCase?.Kill();
        volumeCase = null;
    }

    public void Play(AudioClip? audioClip)
    {
        if (!advancedSettings)
        {
            AudioController.PlaySound(audioClip, clipVolume, 1f);
            return;
        }
        if (!TryTakePitch(out var pitch))
            return;
        if (customAudioSource != null)
            PlayOnCustomSource(audioClip, pitch);
        else
            AudioController.PlaySound(audioClip, clipVolume, pitch);
    }

    /// <summary>As <see cref="Play(AudioClip)"/>, heard from <paramref name="position"/>; a custom source plays where it stands.</summary>
    public void Play(AudioClip? audioClip, Vector3 position)
    {
        if (!advancedSettings)
        {
            AudioController.PlaySound(audioClip, position, clipVolume, 1f);
            return;
        }
        if (!TryTakePitch(out var pitch))
            return;
        if (customAudioSource != null)
            PlayOnCustomSource(audioClip, pitch);
        else
            AudioController.PlaySound(audioClip, position, clipVolume, pitch);
    }

    /// <summary>Fades the custom source's clip volume to <paramref name="volume"/>; none without a custom source.</summary>
    public TweenCase? DoVolume(float volume, float duration)
    {
        if (!advancedSettings || customAudioSource == null)
            return null;
        // Two fades must not write clipVolume together; the new one starts from the value the old
        // one had reached.
        volumeCase?.Kill();
        onVolumeStep ??= OnVolumeStep;
        volumeCase = Tween.DoFloat(clipVolume, volume, duration, onVolumeStep);
        return volumeCase;
    }

    /// <summary>
    /// Reaches the custom source only; sounds already handed to the pool play on.
    /// </summary>
    public void StopPlaying()
    {
        if (advancedSettings && customAudioSource != null)
            customAudioSource.Stop();
    }

    /// <summary>
    /// SetVolume rescales only pooled sources, so the custom source follows through this event:
    /// clipVolume 0.5 at type volume 0.4 gives 0.2.
    /// </summary>
    public void OnVolumeChanged(AudioType type, float volume)
    {
        if (advancedSettings && customAudioSource != null && type == audioType)
            customAudioSource.volume = clipVolume * volume;
    }

    /// <summary>The gap and pitch rules; false when the play is dropped.</summary>
    private bool TryTakePitch(out float pitch)
    {
        pitch = 1f;
        var now = Time.time;
        // A dropped play returns before any state changes, so it neither extends the gap nor keeps
        // the climb alive.
        if (now < lastPlayedTime + minDelay)
            return false;
        lastPlayedTime = now;
        if (dynamicPitch)
        {
            // With the defaults, a play after a long pause is step 0 (fraction 0), and repeats
            // each within a second of the last give 0.1, then 0.2.
            currentPitchStep++;
            if (now > lastPitchStepTime)
                currentPitchStep = 0;
            lastPitchStepTime = now + pitchResetTime;
            // The cast avoids integer division, which would hold the fraction at 0 until
            // pitchSteps is reached.
            pitch = pitchRange.Lerp(currentPitchStep / (float)pitchSteps);
        }
        return true;
    }

    private void PlayOnCustomSource(AudioClip? audioClip, float pitch)
    {
        var source = customAudioSource!;
        source.clip = audioClip;
        source.volume = AudioController.GetVolume(audioType) * clipVolume;
        source.pitch = pitch;
        source.Play();
    }

    private void OnVolumeStep(float value)
    {
        clipVolume = value;
        if (customAudioSource != null)
            customAudioSource.volume = AudioController.GetVolume(audioType) * clipVolume;
    }
}
