using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The player's reduce-motion switch, kept in the save record "motion": when on, the camera does
/// not shake, the screen does not flash and the swallow bursts are softer.
/// </summary>
public static class MotionSettings
{
    public const string SAVE_NAME = "motion";

    private static MotionSave? save;
    private static bool unsavedState;

    static MotionSettings() => StaticState.Register(static () =>
    {
        save = null;
        unsavedState = false;
        StateChanged = null;
    });

    /// <summary>Raised with the new state whenever the switch changes.</summary>
    public static event SimpleBoolCallback? StateChanged;

    public static bool ReduceMotion
    {
        get => Save?.reduceMotion ?? unsavedState;
        set
        {
            var record = Save;
            if (record != null)
            {
                record.reduceMotion = value;
                SaveController.MarkAsSaveIsRequired();
            }
            else
            {
                // Without a save the switch still works for this run.
                unsavedState = value;
            }
            StateChanged?.Invoke(value);
        }
    }

    private static MotionSave? Save
    {
        get
        {
            if (save == null && SaveController.IsSaveLoaded)
                save = SaveController.GetSaveObject<MotionSave>(SAVE_NAME);
            return save;
        }
    }
}
