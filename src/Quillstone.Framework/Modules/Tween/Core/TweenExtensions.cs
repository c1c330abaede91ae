namespace Quillstone;

/// <summary>Null-safe helpers for the tween references that features keep.</summary>
public static partial class TweenExtensions
{
    public static bool ExistsAndActive(this TweenCase? tween) => tween != null && tween.IsActive;

    /// <summary>Kills the tween when it exists and is active; true when it did.</summary>
    public static bool KillActive(this TweenCase? tween)
    {
        if (tween == null || !tween.IsActive)
            return false;
        tween.Kill();
        return true;
    }

    public static void KillActive(this TweenCase?[]? tweens)
    {
        if (tweens == null)
            return;
        for (var i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            if (tween != null && tween.IsActive && !tween.IsKilling)
                tween.Kill();
        }
    }

    /// <summary>Kills the collection's tweens unless it is missing or already complete; true when it did.</summary>
    public static bool KillActive(this TweenCaseCollection? collection)
    {
        if (collection == null || collection.IsComplete())
            return false;
        collection.Kill();
        return true;
    }

    /// <summary>Completes the tween when it exists and has not completed; true when it did.</summary>
    public static bool CompleteActive(this TweenCase? tween)
    {
        if (tween == null || tween.IsCompleted)
            return false;
        tween.Complete();
        return true;
    }

    public static void CompleteActive(this TweenCase?[]? tweens)
    {
        if (tweens == null)
            return;
        for (var i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            if (tween != null && tween.IsActive)
                tween.Complete();
        }
    }
}
