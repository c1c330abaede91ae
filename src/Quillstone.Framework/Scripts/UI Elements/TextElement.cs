namespace Quillstone;

/// <summary>A text that is only held, not drawn: headless runs and tests.</summary>
public sealed class TextElement : ITextElement
{
    public string Text { get; set; } = string.Empty;

    public Engine.Color Color { get; set; } = Engine.Color.white;
}
