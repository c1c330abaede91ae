using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of canvas groups and layout elements. The start value is read when the factory runs.</summary>
public static class UITweenCases
{
    public static CanvasGroupFade DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new CanvasGroupFade(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static LayoutElementPrefferedHeight DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LayoutElementPrefferedHeight(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The group's alpha.</summary>
    public sealed class CanvasGroupFade : TweenCaseFunction<CanvasGroup, float>
    {
        public CanvasGroupFade(CanvasGroup tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.alpha;

        public override void Invoke(float deltaTime) => tweenObject.alpha = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.alpha = resultValue;
    }

    /// <summary>The element's preferred height.</summary>
    public sealed class LayoutElementPrefferedHeight : TweenCaseFunction<LayoutElement, float>
    {
        public LayoutElementPrefferedHeight(LayoutElement tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.preferredHeight;

        public override void Invoke(float deltaTime) => tweenObject.preferredHeight = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.preferredHeight = resultValue;
    }
}
