using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>One pooled sound source on its own hidden object that survives scene changes.</summary>
public sealed class AudioSourceCase
{
    public const string OBJECT_NAME = "[AUDIO SOURCE OBJECT]";

    public AudioSource audioSource;
    public AudioType audioType;
    public float clipVolume;
    private readonly GameObject sourceObject;

    public AudioSourceCase()
    {
        sourceObject = new GameObject(OBJECT_NAME);
        Object.DontDestroyOnLoad(sourceObject);
        audioSource = sourceObject.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        AudioController.ApplyDefaultSettings(audioSource);
    }

    public AudioSource AudioSource => audioSource;

    public bool IsPlaying => audioSource.isPlaying;

    public GameObject GameObject => sourceObject;

    /// <summary>Plays <paramref name="clip"/> at the type's volume times <paramref name="volumePercentage"/>, remembering both for volume changes.</summary>
    public void Play(AudioClip clip, float volumePercentage, AudioType type)
    {
        audioType = type;
        clipVolume = volumePercentage;
        audioSource.clip = clip;
        audioSource.volume = AudioController.GetVolume(type) * volumePercentage;
        audioSource.Play();
    }
}
