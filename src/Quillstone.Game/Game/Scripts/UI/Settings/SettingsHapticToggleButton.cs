/*
 * Keeps the button in step with Haptic.IsActive: a click only writes the new value there, and the
 * redraw comes through StateChanged, which is subscribed while the component is enabled.
 */
namespace Quillstone;

/// <summary>Switches vibration on and off; follows the haptic module whoever changes it.</summary>
public sealed class SettingsHapticToggleButton : SettingsToggleButtonBase
{
    private SimpleBoolCallback? stateChanged;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        Haptic.IsActive = !isActive;
        PlayButtonSound();
    }

    protected override void OnEnable()
    {
        // Read again on each enable, since changes made while disabled did not reach
        // OnStateChanged.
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
