/*
 * Tweens the rotation relative to the parent by blending two quaternions, where LocalRotateAngle
 * blends three separate angles.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Local rotation, normalised linear interpolation, unclamped.</summary>
    public sealed class LocalRotate : TweenCaseFunction<Transform, Quaternion>
    {
        /// <summary>
        /// The start rotation is captured once, so every step blends from the same quaternion
        /// rather than from the last one written.
        /// </summary>
        public LocalRotate(Transform tweenObject, Quaternion resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.localRotation;

        public override void Invoke(float deltaTime) => tweenObject.localRotation = TweenMath.Nlerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localRotation = resultValue;
    }
}
