using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Lets the economy's displays drive a drawn <see cref="Image"/> by sprite name: the name is
/// looked up in <see cref="UISprites"/>. Put it on the image's object.
/// </summary>
public sealed class UIImageElement : Behaviour, IImageElement
{
    public Image? target;
    public string? spriteName;

    public string? Sprite
    {
        get => spriteName;
        set
        {
            spriteName = value;
            if (Target != null)
                Target.sprite = UISprites.Get(value);
        }
    }

    public Color Color
    {
        get => Target?.color ?? Color.white;
        set
        {
            if (Target != null)
                Target.color = value;
        }
    }

    private Image? Target => target ??= GetComponent<Image>();

    /// <summary>The element of <paramref name="image"/>'s object, added when it has none.</summary>
    public static UIImageElement Of(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var element = image.GetComponent<UIImageElement>() ?? image.gameObject.AddComponent<UIImageElement>();
        element.target = image;
        return element;
    }
}
