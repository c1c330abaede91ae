using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>
/// The background music on a scene object beside its audio source (which carries the clip and
/// its authored volume). At most one music source plays at a time: activating one silences and
/// stops the previous one and fades the new one in.
/// </summary>
public sealed class MusicSource : Behaviour
{
    public const float DEFAULT_FADE_DURATION = 0.3f;

    private static MusicSource? defaultMusicSource;
    private static MusicSource? activeMusicSource;

    public bool activateAutomatically;

    [NotCloned]
    private AudioSource? audioSource;

    [NotCloned]
    private TweenCase? fadeTweenCase;

    [NotCloned]
    private TweenFloatCallback? onFadeStep;

    private float volumeMultiplier = 1f;

    // Where the fades left the music (0 silent … 1 full), kept so the switch restores it.
    private float fadeLevel = 1f;

    static MusicSource() => StaticState.Register(UnloadStatic);

    public static MusicSource? ActiveMusicSource => activeMusicSource;

    public AudioSource? AudioSource => audioSource;

    public void Init()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null)
        {
            Debug.LogError("[AudioController]: Music source '" + name + "' has no audio source beside it.");
            return;
        }
        audioSource.loop = true;
        audioSource.playOnAwake = false;
        volumeMultiplier = audioSource.volume;
        audioSource.volume = AudioController.GetVolume(AudioType.Music) * volumeMultiplier;
        AudioController.VolumeChanged -= OnVolumeChanged;
        AudioController.VolumeChanged += OnVolumeChanged;
    }

    public void Activate()
    {
        if (activeMusicSource == this || audioSource == null)
            return;
        if (Object.IsAlive(activeMusicSource) && activeMusicSource!.audioSource != null)
        {
            activeMusicSource.fadeTweenCase?.Kill();
            activeMusicSource.audioSource.volume = 0f;
            activeMusicSource.audioSource.Stop();
        }
        audioSource.Play();
        Fade(1f, DEFAULT_FADE_DURATION);
        activeMusicSource = this;
    }

    public void SetAsDefault() => defaultMusicSource = this;

    public static void ActivateDefault()
    {
        if (activeMusicSource == defaultMusicSource || defaultMusicSource == null)
            return;
        defaultMusicSource.Activate();
    }

    public void SetVolume(float volume)
    {
        fadeLevel = volume;
        if (audioSource != null)
            audioSource.volume = AudioController.GetVolume(AudioType.Music) * volume * volumeMultiplier;
    }

    public void Fade(float value, float duration, float delay = 0f, SimpleCallback? onComplete = null)
    {
        if (audioSource == null)
            return;
        fadeTweenCase?.Kill();
        onFadeStep ??= SetVolume;
        fadeTweenCase = Tween.DoFloat(audioSource.volume, value, duration, onFadeStep, delay);
        if (onComplete != null)
            fadeTweenCase.OnComplete(onComplete);
    }

    public bool IsActive() => activeMusicSource == this;

    /// <summary>The settings switch: the music comes back at its authored volume and wherever its fade stands.</summary>
    public void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (audioType == AudioType.Music && audioSource != null)
            audioSource.volume = volume * fadeLevel * volumeMultiplier;
    }

    public static void UnloadStatic()
    {
        defaultMusicSource = null;
        activeMusicSource = null;
    }

    protected override void Awake()
    {
        if (!activateAutomatically)
            return;
        Init();
        Activate();
    }

    protected override void OnDestroy()
    {
        AudioController.VolumeChanged -= OnVolumeChanged;
        fadeTweenCase?.Kill();
        if (activeMusicSource == this)
            activeMusicSource = null;
    }
}
