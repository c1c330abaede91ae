using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a UI element's rectangle. The start value is read when the factory runs.</summary>
public static class RectTransformTweenCases
{
    public static AnchoredPosition DOAnchoredPosition(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPosition(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves the rectangle of a UI graphic.</summary>
    public static AnchoredPosition DOAnchoredPosition(this Graphic tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update)
    {
        ArgumentNullException.ThrowIfNull(tweenObject);
        return DOAnchoredPosition(tweenObject.rectTransform, resultValue, time, delay, unscaledTime, updateMethod);
    }

    public static SizeDelta DOSize(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new SizeDelta(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The anchored position, unclamped (overshooting easings overshoot).</summary>
    public sealed class AnchoredPosition : TweenCaseFunction<RectTransform, Vector2>
    {
        public AnchoredPosition(RectTransform tweenObject, Vector2 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.anchoredPosition;

        public override void Invoke(float deltaTime) => tweenObject.anchoredPosition = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
    }

    /// <summary>The size delta.</summary>
    public sealed class SizeDelta : TweenCaseFunction<RectTransform, Vector2>
    {
        public SizeDelta(RectTransform tweenObject, Vector2 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.sizeDelta;

        public override void Invoke(float deltaTime) => tweenObject.sizeDelta = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.sizeDelta = resultValue;
    }
}
