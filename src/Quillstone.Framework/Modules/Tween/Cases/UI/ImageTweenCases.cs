using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a filled image. The start value is read when the factory runs.</summary>
public static class ImageTweenCases
{
    public static FillAmount DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FillAmount(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The share of the image shown (the image clamps it to 0..1).</summary>
    public sealed class FillAmount : TweenCaseFunction<Image, float>
    {
        public FillAmount(Image tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.fillAmount;

        public override void Invoke(float deltaTime) => tweenObject.fillAmount = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.fillAmount = resultValue;
    }
}
