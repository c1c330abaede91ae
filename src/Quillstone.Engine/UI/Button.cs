namespace Quillstone.Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when tapped (pressed and released over it) or submitted from the keyboard while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [NotCloned]
    private UIEvent? clicked;

    public UIEvent onClick
    {
        get => clicked ??= new UIEvent();
        set => clicked = value;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable())
            return;
        clicked?.Invoke();
    }

    /// <summary>A submit key presses the button as a tap would.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        clicked?.Invoke();
    }
}
