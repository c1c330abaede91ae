/*
 * Offsets a rectangle at random around its starting position, by an amount that shrinks as eased
 * progress grows.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class RectTransformTweenCases
{
    /// <summary>Jitters the anchored position around where it was; ends where it started.</summary>
    public sealed class AnchoredPositionShake : TweenCaseFunction<RectTransform, float>
    {
        /// <summary>
        /// Kept apart from startValue, which is a float here and holds the magnitude.
        /// </summary>
        public Vector2 startPosition;

        public AnchoredPositionShake(RectTransform tweenObject, float magnitude)
            : base(tweenObject, magnitude)
        {
            startValue = magnitude;
            startPosition = tweenObject.anchoredPosition;
        }

        public override void Invoke(float deltaTime)
        {
            // With magnitude 10 and eased progress 0.25, each axis moves by at most 7.5.
            var amount = resultValue * (1f - Interpolate(state));
            tweenObject.anchoredPosition = startPosition + new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f)) * amount;
        }

        public override void DefaultComplete() => tweenObject.anchoredPosition = startPosition;
    }
}
