/*
 * Tweens all three components of the local scale with one eased factor, starting from the scale
 * read on construction.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Local scale.</summary>
    public sealed class Scale : TweenCaseFunction<Transform, Vector3>
    {
        public Scale(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.localScale;

        /// <summary>
        /// From 1 to 3, an eased progress of 0.25 writes 1.5.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.localScale = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localScale = resultValue;
    }
}
