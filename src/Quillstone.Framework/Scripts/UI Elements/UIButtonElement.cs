using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Lets the economy's controls listen to a drawn <see cref="Button"/>: put it on the button's object.</summary>
public sealed class UIButtonElement : Behaviour, IButtonElement
{
    public Button? target;

    [NotCloned]
    private SimpleCallback? clicked;

    [NotCloned]
    private bool hooked;

    public bool Interactable
    {
        get => Target?.interactable ?? false;
        set
        {
            if (Target != null)
                Target.interactable = value;
        }
    }

    public event SimpleCallback? Clicked
    {
        add
        {
            // Hooked on first use: a clone of a template gets its own listener, not the template's.
            if (!hooked && Target != null)
            {
                Target.onClick.AddListener(OnClick);
                hooked = true;
            }
            clicked += value;
        }
        remove => clicked -= value;
    }

    private Button? Target => target ??= GetComponent<Button>();

    /// <summary>The element of <paramref name="button"/>'s object, added when it has none.</summary>
    public static UIButtonElement Of(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var element = button.GetComponent<UIButtonElement>() ?? button.gameObject.AddComponent<UIButtonElement>();
        element.target = button;
        return element;
    }

    protected override void OnDestroy()
    {
        if (hooked && target != null && !target.IsDestroyed)
            target.onClick.RemoveListener(OnClick);
        hooked = false;
    }

    private void OnClick() => clicked?.Invoke();
}
