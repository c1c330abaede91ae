using Quillstone.Engine;

namespace Quillstone;

/// <summary>The picture of one flying coin: what the canvas draws for it.</summary>
public sealed class FloatingCloudElement : Behaviour, IImageElement
{
    public string? sprite;
    public Color color = Color.white;
    public Vector2 size = new(100f, 100f);

    public string? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }
}
