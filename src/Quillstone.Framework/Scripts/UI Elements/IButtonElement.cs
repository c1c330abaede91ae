namespace Quillstone;

/// <summary>A clickable control: it reports clicks only while interactable.</summary>
public interface IButtonElement
{
    bool Interactable { get; set; }

    event SimpleCallback? Clicked;
}
