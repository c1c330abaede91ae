using System.Collections;
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>A clip bound to a source, with fades and a notice when the clip has played through.</summary>
public sealed class AudioCase
{
    public delegate void AudioCallback();

    public AudioClip clip;
    public AudioSource source;
    public AudioType type;

    private AudioCallback? onComplete;
    private Coroutine? endRoutine;

    public AudioCase(AudioClip clip, AudioSource source, AudioType type)
    {
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        this.type = type;
        source.clip = clip;
    }

    public void Play() => source.Play();

    /// <summary>Stops the source and cancels the pending end notice.</summary>
    public void Stop()
    {
        source.Stop();
        Tween.StopCustomCoroutine(endRoutine);
        endRoutine = null;
    }

    public void FadeIn(float value, float time) => source.DOVolume(value, time);

    /// <summary>Fades to <paramref name="value"/>; with <paramref name="stop"/> the source stops when the fade ends.</summary>
    public void FadeOut(float value, float time, bool stop = false)
    {
        var fade = source.DOVolume(value, time);
        if (stop)
            fade.OnComplete(source.Stop);
    }

    /// <summary>Calls <paramref name="callback"/> once the clip's length has passed in game time.</summary>
    public AudioCase OnComplete(AudioCallback callback)
    {
        onComplete = callback;
        Tween.StopCustomCoroutine(endRoutine);
        endRoutine = Tween.InvokeCoroutine(WaitForEnd());
        return this;
    }

    private IEnumerator WaitForEnd()
    {
        yield return new WaitForSeconds(clip.length);
        endRoutine = null;
        onComplete?.Invoke();
    }
}
