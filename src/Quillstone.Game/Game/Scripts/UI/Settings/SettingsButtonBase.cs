/*
 * Gives the settings buttons a common start: Awake looks up the components, wires the click to the
 * subclass's OnClick, then calls Deselect and Init.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>A button of the settings column: it answers its own click and can be highlighted.</summary>
public abstract class SettingsButtonBase : Behaviour
{
    public RectTransform? RectTransform { get; private set; }

    public Button? Button { get; private set; }

    public bool IsSelected { get; protected set; }

    public abstract void Init();

    public abstract void OnClick();

    public virtual void Select() => IsSelected = true;

    public virtual void Deselect() => IsSelected = false;

    protected override void Awake()
    {
        RectTransform = transform as RectTransform;
        Button = GetComponent<Button>();
        Button?.onClick.AddListener(OnClick);
        IsSelected = false;
        // Both calls can reach overrides, which may already use Button and RectTransform because
        // those are assigned above.
        Deselect();
        Init();
    }

    protected static void PlayButtonSound() => AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
}
