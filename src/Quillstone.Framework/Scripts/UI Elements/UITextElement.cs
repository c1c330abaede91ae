using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Lets the economy's displays write a drawn <see cref="Engine.UI.Text"/>: put it on the text's object.</summary>
public sealed class UITextElement : Behaviour, ITextElement
{
    public Text? target;

    public string Text
    {
        get => Target?.text ?? string.Empty;
        set
        {
            if (Target != null)
                Target.text = value;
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

    private Text? Target => target ??= GetComponent<Text>();

    /// <summary>The element of <paramref name="text"/>'s object, added when it has none.</summary>
    public static UITextElement Of(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var element = text.GetComponent<UITextElement>() ?? text.gameObject.AddComponent<UITextElement>();
        element.target = text;
        return element;
    }
}
