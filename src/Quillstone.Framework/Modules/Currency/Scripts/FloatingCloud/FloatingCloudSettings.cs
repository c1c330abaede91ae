using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.UI;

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

    /// <summary>
    /// A cloud of plain UI images of <paramref name="sprite"/> (a name in <see cref="UISprites"/>),
    /// <paramref name="size"/> canvas units big: the template is built here, kept across scene loads and inactive.
    /// </summary>
    public FloatingCloudSettings(string name, string? sprite, Vector2 size)
    {
        this.name = name;
        this.sprite = sprite;
        var go = GameObject.CreateWith<RectTransform>(name);
        go.SetActive(false);
        Object.DontDestroyOnLoad(go);
        ((RectTransform)go.transform).sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.preserveAspect = true;
        // Flying coins never catch a tap meant for the buttons under them.
        image.raycastTarget = false;
        UIImageElement.Of(image).Sprite = sprite;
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
