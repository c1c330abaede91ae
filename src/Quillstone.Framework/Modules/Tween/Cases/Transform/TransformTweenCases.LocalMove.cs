/*
 * Tweens the position relative to the parent, from the value read on construction to resultValue.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Local position.</summary>
    public sealed class LocalMove : TweenCaseFunction<Transform, Vector3>
    {
        public LocalMove(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.localPosition;

        public override void Invoke(float deltaTime) => tweenObject.localPosition = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Writes the result itself, so the end position does not depend on the easing's last
        /// value.
        /// </summary>
        public override void DefaultComplete() => tweenObject.localPosition = resultValue;
    }
}
