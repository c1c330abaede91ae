namespace Quillstone;

/// <summary>A text on screen, as the economy's displays see it; the UI canvas supplies the drawn one.</summary>
public interface ITextElement
{
    string Text { get; set; }

    Engine.Color Color { get; set; }
}
