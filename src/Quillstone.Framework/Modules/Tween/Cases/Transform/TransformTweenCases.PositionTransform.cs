/*
 * Blends from a fixed start position to wherever the target is now, so arrival is set by the
 * duration and not by a speed as in Follow.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World position towards another transform, read every step, so a moving target is followed; ends on it.</summary>
    public sealed class PositionTransform : TweenCaseFunction<Transform, Vector3>
    {
        public Transform target;

        public PositionTransform(Transform tweenObject, Transform target)
            : base(tweenObject, target.position)
        {
            this.target = target;
            startValue = tweenObject.position;
        }

        /// <summary>
        /// Both writing methods read the target's position, so its life matters as much as the
        /// moved object's.
        /// </summary>
        public override bool Validate() => base.Validate() && Object.IsAlive(target);

        public override void Invoke(float deltaTime)
        {
            // With the start at x = 0 and eased progress 0.5, a target moving from 10 to 20 shifts
            // the written x from 5 to 10.
            resultValue = target.position;
            tweenObject.position = TweenMath.Lerp(startValue, resultValue, Interpolate(state));
        }

        public override void DefaultComplete() => tweenObject.position = target.position;
    }
}
