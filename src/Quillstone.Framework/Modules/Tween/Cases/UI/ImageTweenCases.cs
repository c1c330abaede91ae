/*
 * Offers the fill tween as an extension on Image, which builds the case and passes it to Run to be
 * timed and started.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a filled image.</summary>
public static partial class ImageTweenCases
{
    public static FillAmount DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FillAmount(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);
}
