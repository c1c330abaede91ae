/*
 * Each extension method constructs its nested case, which reads the lens value at once, and then
 * starts it with Run.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>Tweens of a camera's lens: the orthographic size and the field of view.</summary>
public static partial class CameraTweenCases
{
    /// <summary>
    /// Returns the running case, so the caller can still set its easing or completion callback, or
    /// kill it early.
    /// </summary>
    public static Size DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Size(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static FieldOfView DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FieldOfView(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);
}
