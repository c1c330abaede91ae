/*
 * Tweens world x and z together with one eased factor, for movement over a plane while something
 * else may control the height.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World x and z (as the vector's x and y); the height keeps its current value.</summary>
    public sealed class MoveXZ : TweenCaseFunction<Transform, Vector2>
    {
        public MoveXZ(Transform tweenObject, Vector2 resultValue)
            : base(tweenObject, resultValue)
        {
            var position = tweenObject.position;
            // Z is stored in the Vector2's Y, and resultValue uses the same layout.
            startValue = new Vector2(position.X, position.Z);
        }

        public override void Invoke(float deltaTime)
        {
            var t = Interpolate(state);
            Write(startValue.X + (resultValue.X - startValue.X) * t, startValue.Y + (resultValue.Y - startValue.Y) * t);
        }

        public override void DefaultComplete() => Write(resultValue.X, resultValue.Y);

        private void Write(float x, float z)
        {
            // Y is read at the moment of writing, so a height changed by other code during the
            // tween is kept.
            var position = tweenObject.position;
            tweenObject.position = new Vector3(x, position.Y, z);
        }
    }
}
