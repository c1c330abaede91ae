using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>
/// The one way to play a sound: a pool of reusable sources on hidden objects, one listener, and a
/// volume per audio type that the save keeps in the record "audio". The pool grows by one source
/// whenever every source is busy and never shrinks, so steady play creates no objects.
/// </summary>
public static class AudioController
{
    public const string SAVE_NAME = "audio";
    public const string LISTENER_NAME = "[AUDIO LISTENER]";

    public delegate void OnVolumeChangedCallback(AudioType audioType, float volume);

    private static List<AudioSourceCase>? audioSourcesPool;
    private static AudioClips? audioClips;
    private static AudioListener? audioListener;
    private static AudioSave? save;
    private static float maxDistance = 30f;
    private static float spread = 180f;
    private static AnimationCurve rolloffCurve = DefaultRolloffCurve();
    private static Dictionary<AudioType, float>? volumeDictionary;

    static AudioController() => StaticState.Register(UnloadStatic);

    /// <summary>Raised after every <see cref="SetVolume"/>.</summary>
    public static event OnVolumeChangedCallback? VolumeChanged;

    public static AudioClips? AudioClips => audioClips;

    public static AudioListener? AudioListener => audioListener;

    /// <summary>The pooled sources in creation order (empty before Init).</summary>
    public static IReadOnlyList<AudioSourceCase> AudioSourcesPool => (IReadOnlyList<AudioSourceCase>?)audioSourcesPool ?? Array.Empty<AudioSourceCase>();

    public static void Init(AudioClips? audioClips, int audioSourcesPoolSize)
    {
        if (audioClips == null)
        {
            Debug.LogError("[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.");
            return;
        }
        save = SaveController.GetSaveObject<AudioSave>(SAVE_NAME);
        volumeDictionary = new Dictionary<AudioType, float>();
        if (save?.VolumeDatas != null)
        {
            foreach (var data in save.VolumeDatas)
            {
                // A damaged record may repeat a type; the later entry wins rather than failing start-up.
                if (data != null)
                    volumeDictionary[data.AudioType] = data.Volume;
            }
        }
        CreateAudioListener();
        AudioController.audioClips = audioClips;
        audioSourcesPool = new List<AudioSourceCase>(Math.Max(audioSourcesPoolSize, 0));
        for (var i = 0; i < audioSourcesPoolSize; i++)
            audioSourcesPool.Add(new AudioSourceCase());
    }

    /// <summary>Replaces the 3D defaults given to pooled sources created from now on.</summary>
    public static void OverrideDefault3DAudioSettings(float maxDistance, float spread, AnimationCurve rolloffCurve)
    {
        AudioController.maxDistance = maxDistance;
        AudioController.spread = spread;
        AudioController.rolloffCurve = rolloffCurve ?? throw new ArgumentNullException(nameof(rolloffCurve));
    }

    public static void ApplyDefaultSettings(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.maxDistance = maxDistance;
        source.spread = spread;
        source.rolloffMode = AudioRolloffMode.Custom;
        source.customRolloffCurve = rolloffCurve;
    }

    public static void CreateAudioListener()
    {
        if (Object.IsAlive(audioListener))
            return;
        var go = new GameObject(LISTENER_NAME);
        go.transform.position = Vector3.Zero;
        Object.DontDestroyOnLoad(go);
        audioListener = go.AddComponent<AudioListener>();
    }

    /// <summary>Puts the listener on <paramref name="parentObject"/> (a camera, usually) at its origin.</summary>
    public static Transform AttachAudioListener(Transform parentObject)
    {
        ArgumentNullException.ThrowIfNull(parentObject);
        CreateAudioListener();
        var t = audioListener!.transform;
        t.SetParent(parentObject);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        return t;
    }

    /// <summary>Takes the listener back off its parent so it survives the parent's scene.</summary>
    public static void ResetAudioLisenerParent()
    {
        if (!Object.IsAlive(audioListener))
            return;
        audioListener!.transform.SetParent(null);
        Object.DontDestroyOnLoad(audioListener.gameObject);
    }

    /// <summary>Stops every pooled source that is playing.</summary>
    public static void ReleaseSources()
    {
        if (audioSourcesPool == null)
            return;
        foreach (var source in audioSourcesPool)
        {
            if (source.IsPlaying)
                source.AudioSource.Stop();
        }
    }

    /// <summary>A flat (non-positional) sound on a free pooled source.</summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        if (clip == null)
        {
            Debug.LogError("[AudioController]: Audio clip is null");
            return;
        }
        var source = GetAudioSource();
        source.AudioSource.spatialBlend = 0f;
        source.AudioSource.pitch = pitch;
        source.Play(clip, volumePercentage, AudioType.Sound);
    }

    /// <summary>A sound heard from <paramref name="position"/>: it fades with distance along the roll-off curve up to the maximum distance.</summary>
    public static void PlaySound(AudioClip? clip, Vector3 position, float volumePercentage = 1f, float pitch = 1f)
    {
        if (clip == null)
        {
            Debug.LogError("[AudioController]: Audio clip is null");
            return;
        }
        var source = GetAudioSource();
        source.GameObject.transform.position = position;
        source.AudioSource.spatialBlend = 1f;
        source.AudioSource.pitch = pitch;
        source.Play(clip, volumePercentage, AudioType.Sound);
    }

    /// <summary>The first pooled source that is free; a new one joins the pool when all are busy.</summary>
    public static AudioSourceCase GetAudioSource()
    {
        // Without Init (no clip set) sounds still play: the pool starts empty and grows.
        audioSourcesPool ??= new List<AudioSourceCase>();
        for (var i = 0; i < audioSourcesPool.Count; i++)
        {
            var source = audioSourcesPool[i];
            if (!source.IsPlaying)
                return source;
        }
        var created = new AudioSourceCase();
        audioSourcesPool.Add(created);
        return created;
    }

    public static void SetVolume(AudioType audioType, float volume)
    {
        if (audioSourcesPool != null)
        {
            foreach (var source in audioSourcesPool)
            {
                if (source.IsPlaying && source.audioType == audioType)
                    source.AudioSource.volume = source.clipVolume * volume;
            }
        }
        volumeDictionary ??= new Dictionary<AudioType, float>();
        volumeDictionary[audioType] = volume;
        SaveController.MarkAsSaveIsRequired();
        VolumeChanged?.Invoke(audioType, volume);
    }

    /// <summary>The live volume of the type; 1 for a type never set.</summary>
    public static float GetVolume(AudioType audioType) =>
        volumeDictionary != null && volumeDictionary.TryGetValue(audioType, out var volume) ? volume : 1f;

    /// <summary>On only at full volume: the settings switches set 1 or 0.</summary>
    public static bool IsAudioTypeActive(AudioType audioType) => GetVolume(audioType) == 1f;

    public static void UnloadStatic()
    {
        audioSourcesPool = null;
        audioClips = null;
        audioListener = null;
        save = null;
        volumeDictionary = null;
        VolumeChanged = null;
        maxDistance = 30f;
        spread = 180f;
        rolloffCurve = DefaultRolloffCurve();
    }

    /// <summary>Full volume at the source falling linearly to silence at the maximum distance.</summary>
    public static AnimationCurve DefaultRolloffCurve() => AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
