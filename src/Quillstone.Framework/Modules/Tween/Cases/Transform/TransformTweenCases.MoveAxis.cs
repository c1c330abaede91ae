/*
 * Tweens a single position component, in world or local space as chosen on construction. Invoke
 * and DefaultComplete both go through Write, which replaces that component in a freshly read
 * vector.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>One axis of the world or local position (0 x, 1 y, 2 z); the others keep their current values.</summary>
    public sealed class MoveAxis : TweenCaseFunction<Transform, float>
    {
        private readonly int axis;
        private readonly bool local;

        public MoveAxis(Transform tweenObject, int axis, bool local, float resultValue)
            : base(tweenObject, resultValue)
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends; Axis would otherwise treat any other index as z.
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)axis, 2u, nameof(axis));
            this.axis = axis;
            this.local = local;
            startValue = Axis.Get(local ? tweenObject.localPosition : tweenObject.position, axis);
        }

        public override void Invoke(float deltaTime) => Write(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => Write(resultValue);

        private void Write(float value)
        {
            // Reading the current vector on each write lets tweens of other axes run at the same
            // time.
            if (local)
                tweenObject.localPosition = Axis.Set(tweenObject.localPosition, axis, value);
            else
                tweenObject.position = Axis.Set(tweenObject.position, axis, value);
        }
    }
}
