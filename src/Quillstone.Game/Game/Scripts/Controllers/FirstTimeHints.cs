using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Remembers which first-time hints a player has had, in the save record "hints", so each one
/// comes once in a player's life and not at every start. Before the save is loaded (or without a
/// save system) nothing is remembered and every hint counts as not yet given.
/// </summary>
public static class FirstTimeHints
{
    public const string SAVE_NAME = "hints";

    private static HintsSave? save;

    static FirstTimeHints() => StaticState.Register(static () => save = null);

    public static bool ObstacleHintShown => Save?.obstacleHintShown ?? false;

    public static bool HoleDragged => Save?.holeDragged ?? false;

    /// <summary>True once, the first time it is asked: the obstacle hint may show now, and never again.</summary>
    public static bool TakeObstacleHint()
    {
        var record = Save;
        if (record == null || record.obstacleHintShown)
            return false;
        record.obstacleHintShown = true;
        SaveController.MarkAsSaveIsRequired();
        return true;
    }

    /// <summary>The hole moved under the player's drag; the first time, the swipe hint has done its job.</summary>
    public static void OnHoleDragged()
    {
        var record = Save;
        if (record == null || record.holeDragged)
            return;
        record.holeDragged = true;
        SaveController.MarkAsSaveIsRequired();
    }

    private static HintsSave? Save
    {
        get
        {
            if (save == null && SaveController.IsSaveLoaded)
                save = SaveController.GetSaveObject<HintsSave>(SAVE_NAME);
            return save;
        }
    }
}
