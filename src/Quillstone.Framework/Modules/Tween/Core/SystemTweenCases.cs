using Quillstone.Engine;

namespace Quillstone;

/// <summary>The cases behind the engine's own factories: waits, value tweens and scene-load waits.</summary>
public static partial class SystemTweenCases
{
    /// <summary>Runs <paramref name="callback"/> once the background scene load is done (unscaled frame pass).</summary>
    public static AsyncOperationTweenCase OnCompleted(AsyncOperation asyncOperation, SimpleCallback callback)
    {
        var tween = new AsyncOperationTweenCase(asyncOperation);
        tween.SetDuration(float.MaxValue).SetUnscaledMode(true).SetUpdateMethod(UpdateMethod.Update).OnComplete(callback);
        tween.StartTween();
        return tween;
    }
}
