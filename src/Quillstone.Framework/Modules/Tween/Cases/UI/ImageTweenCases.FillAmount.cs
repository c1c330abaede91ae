/*
 * Eases an image's fill amount from its value at construction to the target.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class ImageTweenCases
{
    public sealed class FillAmount : TweenCaseFunction<Image, float>
    {
        public FillAmount(Image tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.fillAmount;

        /// <summary>
        /// From 0.2 to 0.8 at eased progress 0.5, this writes 0.5.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.fillAmount = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.fillAmount = resultValue;
    }
}
