/*
 * Tweens the parent-relative Euler angles component by component, so the size and sign of each
 * difference decide how far and which way it turns.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Local Euler angles, each a plain number (no wrap-around).</summary>
    public sealed class LocalRotateAngle : TweenCaseFunction<Transform, Vector3>
    {
        public LocalRotateAngle(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.localEulerAngles;

        /// <summary>
        /// From 0 to 720, an eased progress of 0.25 writes 180.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.localEulerAngles = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localEulerAngles = resultValue;
    }
}
