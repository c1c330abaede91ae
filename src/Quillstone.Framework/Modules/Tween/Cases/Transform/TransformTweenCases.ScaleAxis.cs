/*
 * Tweens one component of the local scale, chosen by an index that the constructor checks.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>One axis of the local scale (0 x, 1 y, 2 z); the others keep their current values.</summary>
    public sealed class ScaleAxis : TweenCaseFunction<Transform, float>
    {
        private readonly int axis;

        public ScaleAxis(Transform tweenObject, int axis, float resultValue)
            : base(tweenObject, resultValue)
        {
            // As an unsigned number a negative index exceeds 2, so this single test admits only 0,
            // 1 and 2.
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)axis, 2u, nameof(axis));
            this.axis = axis;
            startValue = Axis.Get(tweenObject.localScale, axis);
        }

        public override void Invoke(float deltaTime) => Write(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => Write(resultValue);

        /// <summary>
        /// Starts from the current scale, so tweens on different axes of one object do not undo
        /// each other.
        /// </summary>
        private void Write(float value) => tweenObject.localScale = Axis.Set(tweenObject.localScale, axis, value);
    }
}
