using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>Builder of one coin-cloud kind.</summary>
public sealed class FloatingCloudSettings
{
    public const float DEFAULT_RADIUS = 200f;

    public string name;
    public float cloudRadius = DEFAULT_RADIUS;
    public GameObject? template;
    public string? sprite;
    public AudioClip? appearAudioClip;
    public AudioClip? collectAudioClip;

    /// <summary>A cloud of copies of <paramref name="template"/>.</summary>
    public FloatingCloudSettings(string name, GameObject? template)
    {
        this.name = name;
        this.template = template;
    }

    /// <summary>A cloud of plain images of <paramref name="sprite"/>: the template is built here, kept across scene loads and inactive.</summary>
    public FloatingCloudSettings(string name, string? sprite, Vector2 size)
    {
        this.name = name;
        this.sprite = sprite;
        var go = new GameObject(name);
        go.SetActive(false);
        Object.DontDestroyOnLoad(go);
        var element = go.AddComponent<FloatingCloudElement>();
        element.Sprite = sprite;
        element.size = size;
        template = go;
    }

    public FloatingCloudSettings SetAudio(AudioClip? appearAudioClip, AudioClip? collectAudioClip)
    {
        this.appearAudioClip = appearAudioClip;
        this.collectAudioClip = collectAudioClip;
        return this;
    }

    public FloatingCloudSettings SetRadius(float radius)
    {
        cloudRadius = radius;
        return this;
    }
}
