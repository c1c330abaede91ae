namespace Quillstone;

/// <summary>An image that is only held, not drawn: headless runs and tests.</summary>
public sealed class ImageElement : IImageElement
{
    public string? Sprite { get; set; }

    public Engine.Color Color { get; set; } = Engine.Color.white;
}
