/*
 * Tweens world Euler angles as three independent numbers, whereas RotateQuaternion blends whole
 * rotations.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World Euler angles, each a plain number (no wrap-around).</summary>
    public sealed class RotateAngle : TweenCaseFunction<Transform, Vector3>
    {
        /// <summary>
        /// The start is whatever eulerAngles reports on construction, so the direction of each turn
        /// depends on that reading.
        /// </summary>
        public RotateAngle(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.eulerAngles;

        public override void Invoke(float deltaTime) => tweenObject.eulerAngles = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.eulerAngles = resultValue;
    }
}
