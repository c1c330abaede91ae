using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>A text element drawn on the canvas: the economy's displays write through it into a UI text.</summary>
public sealed class UITextElement : ITextElement
{
    private readonly Text text;

    public UITextElement(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.text = text;
    }

    public string Text
    {
        get => text.text;
        set => text.text = value;
    }

    public Engine.Color Color
    {
        get => text.color;
        set => text.color = value;
    }
}
