namespace Quillstone;

/// <summary>Switches vibration on and off; follows the haptic module whoever changes it.</summary>
public sealed class SettingsHapticToggleButton : SettingsButtonBase
{
    public SettingsToggleLook look = new();
    public Engine.UI.Image? selectionImage;

    private bool isActive = true;
    private TweenCase? selectionFadeCase;
    private SimpleBoolCallback? stateChanged;

    public bool IsActive => isActive;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        Haptic.IsActive = !isActive;
        PlayButtonSound();
    }

    public void Redraw() => look.Redraw(isActive);

    public override void Select()
    {
        base.Select();
        selectionFadeCase = SettingsToggleHighlight.Select(selectionImage, selectionFadeCase);
    }

    public override void Deselect()
    {
        base.Deselect();
        SettingsToggleHighlight.Deselect(selectionImage, selectionFadeCase);
    }

    protected override void OnEnable()
    {
        isActive = Haptic.IsActive;
        Redraw();
        stateChanged ??= OnStateChanged;
        Haptic.StateChanged += stateChanged;
    }

    protected override void OnDisable()
    {
        if (stateChanged != null)
            Haptic.StateChanged -= stateChanged;
    }

    private void OnStateChanged(bool state)
    {
        isActive = state;
        Redraw();
    }
}
