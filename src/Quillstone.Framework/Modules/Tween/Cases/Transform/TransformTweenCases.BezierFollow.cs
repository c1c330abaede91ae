/*
 * Moves an object along a quadratic curve whose start is fixed on construction, while its end and
 * control point are rebuilt from the target's position on each step.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World position along a quadratic curve to a target that may move; the control point follows the midpoint.</summary>
    public sealed class BezierFollow : TweenCaseFunction<Transform, Vector3>
    {
        public Transform target;
        public Vector3 controlPointOffset;

        public BezierFollow(Transform tweenObject, Transform target, Vector3 controlPointOffset)
            : base(tweenObject, target.position)
        {
            this.target = target;
            this.controlPointOffset = controlPointOffset;
            startValue = tweenObject.position;
        }

        /// <summary>
        /// Invoke and DefaultComplete both read the target's position, so the case is valid only
        /// while the target is alive too.
        /// </summary>
        public override bool Validate() => base.Validate() && Object.IsAlive(target);

        public override void Invoke(float deltaTime)
        {
            resultValue = target.position;
            // From (0,0,0) to (10,0,0) with offset (0,4,0), the control point is (5,4,0) and the
            // halfway point (5,2,0).
            var control = (startValue + resultValue) * 0.5f + controlPointOffset;
            tweenObject.position = Bezier.Quadratic(startValue, control, resultValue, Interpolate(state));
        }

        public override void DefaultComplete() => tweenObject.position = target.position;
    }
}
