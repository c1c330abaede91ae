/*
 * Tweens the world position in a straight line from the point read on construction to a fixed
 * resultValue.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World position.</summary>
    public sealed class Position : TweenCaseFunction<Transform, Vector3>
    {
        public Position(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.position;

        /// <summary>
        /// The position is recomputed from startValue, so outside changes between steps are
        /// overwritten.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.position = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.position = resultValue;
    }
}
