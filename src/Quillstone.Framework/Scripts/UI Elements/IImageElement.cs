namespace Quillstone;

/// <summary>An image on screen, as the economy's displays see it: a sprite by name and a tint.</summary>
public interface IImageElement
{
    string? Sprite { get; set; }

    Engine.Color Color { get; set; }
}
