/*
 * Extends canvas groups and layout elements with tweens that capture the current value on
 * construction and are then configured and started by Run.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of canvas groups and layout elements.</summary>
public static partial class UITweenCases
{
    /// <summary>The group's alpha, which multiplies everything under it.</summary>
    public static CanvasGroupFade DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new CanvasGroupFade(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Starts from whatever preferredHeight holds at the call, not from the height the element is
    /// laid out at.
    /// </summary>
    public static LayoutElementPrefferedHeight DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LayoutElementPrefferedHeight(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);
}
