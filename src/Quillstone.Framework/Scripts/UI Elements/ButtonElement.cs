namespace Quillstone;

/// <summary>A button that is only held, not drawn: <see cref="Click"/> stands for the player's tap.</summary>
public sealed class ButtonElement : IButtonElement
{
    public bool Interactable { get; set; } = true;

    public event SimpleCallback? Clicked;

    /// <summary>A tap: ignored while the button is not interactable.</summary>
    public void Click()
    {
        if (Interactable)
            Clicked?.Invoke();
    }
}
