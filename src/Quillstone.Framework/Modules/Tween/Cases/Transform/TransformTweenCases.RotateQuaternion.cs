/*
 * Tweens the world rotation by blending from the quaternion read on construction to resultValue,
 * with no Euler angles involved.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World rotation, normalised linear interpolation.</summary>
    public sealed class RotateQuaternion : TweenCaseFunction<Transform, Quaternion>
    {
        public RotateQuaternion(Transform tweenObject, Quaternion resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.rotation;

        public override void Invoke(float deltaTime) => tweenObject.rotation = TweenMath.Nlerp(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Assigns the requested quaternion directly, so the final rotation carries no blending
        /// error.
        /// </summary>
        public override void DefaultComplete() => tweenObject.rotation = resultValue;
    }
}
