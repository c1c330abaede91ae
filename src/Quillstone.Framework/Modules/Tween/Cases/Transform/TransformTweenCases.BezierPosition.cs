/*
 * Moves an object in world space along a curve fixed at construction: the start is the position at
 * that moment, and isCubic picks the formula used on each step.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World position along a quadratic (one control point) or cubic (two) curve.</summary>
    public sealed class BezierPosition : TweenCaseFunction<Transform, Vector3>
    {
        public Vector3 firstControlPoint;
        /// <summary>
        /// Read only when isCubic is true; the quadratic factory passes its single control point
        /// here as well.
        /// </summary>
        public Vector3 secondControlPoint;
        public bool isCubic;

        public BezierPosition(Transform tweenObject, Vector3 resultValue, Vector3 firstControlPoint, Vector3 secondControlPoint, bool isCubic)
            : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position;
            this.firstControlPoint = firstControlPoint;
            this.secondControlPoint = secondControlPoint;
            this.isCubic = isCubic;
        }

        public override void Invoke(float deltaTime)
        {
            // The eased value is the curve parameter, not a travelled distance, so speed also
            // varies with the spacing of the control points.
            var t = Interpolate(state);
            tweenObject.position = isCubic
                ? Bezier.Cubic(startValue, firstControlPoint, secondControlPoint, resultValue, t)
                : Bezier.Quadratic(startValue, firstControlPoint, resultValue, t);
        }

        public override void DefaultComplete() => tweenObject.position = resultValue;
    }
}
