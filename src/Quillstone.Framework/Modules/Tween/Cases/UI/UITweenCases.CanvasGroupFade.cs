/*
 * Eases a canvas group's alpha from its value at construction to the target.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class UITweenCases
{
    public sealed class CanvasGroupFade : TweenCaseFunction<CanvasGroup, float>
    {
        public CanvasGroupFade(CanvasGroup tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.alpha;

        /// <summary>
        /// Not clamped here: an overshooting easing computes an alpha beyond the target before
        /// completion writes it exactly.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.alpha = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.alpha = resultValue;
    }
}
