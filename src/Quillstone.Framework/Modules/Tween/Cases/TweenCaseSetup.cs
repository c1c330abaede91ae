namespace Quillstone;

/// <summary>The common tail of every property-tween factory.</summary>
internal static class TweenCaseSetup
{
    /// <summary>Sets timing and pass, registers the tween and returns it.</summary>
    public static T Run<T>(this T tween, float time, float delay, bool unscaledTime, UpdateMethod updateMethod)
        where T : TweenCase
    {
        tween.SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod);
        tween.StartTween();
        return tween;
    }
}
