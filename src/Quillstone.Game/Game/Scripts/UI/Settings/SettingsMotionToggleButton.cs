/*
 * Keeps the switch and MotionSettings.ReduceMotion in step: a click writes the inverted value and
 * leaves isActive alone, and the look follows when StateChanged calls back. A disabled switch
 * hears nothing, so OnEnable reads the value again before it subscribes.
 */
namespace Quillstone;

/// <summary>Switches reduced motion on and off; follows the switch whoever changes it.</summary>
public sealed class SettingsMotionToggleButton : SettingsToggleButtonBase
{
    private SimpleBoolCallback? stateChanged;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        MotionSettings.ReduceMotion = !isActive;
        PlayButtonSound();
    }

    protected override void OnEnable()
    {
        isActive = MotionSettings.ReduceMotion;
        Redraw();
        stateChanged ??= OnStateChanged;
        MotionSettings.StateChanged += stateChanged;
    }

    protected override void OnDisable()
    {
        if (stateChanged != null)
            MotionSettings.StateChanged -= stateChanged;
    }

    private void OnStateChanged(bool state)
    {
        isActive = state;
        Redraw();
    }
}
