using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World rotation about z until the right axis points at a point in the xy plane.</summary>
    public sealed class LookAt2D : TweenCaseFunction<Transform, Vector3>
    {
        public Quaternion startRotation;

        public LookAt2D(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position + tweenObject.right;
            startRotation = tweenObject.rotation;
        }

        public override void Invoke(float deltaTime) => tweenObject.rotation = TweenMath.Nlerp(startRotation, TargetRotation(), Interpolate(state));

        public override void DefaultComplete() => tweenObject.rotation = TargetRotation();

        private Quaternion TargetRotation()
        {
            var direction = resultValue - tweenObject.position;
            if (direction.X == 0f && direction.Y == 0f)
                return startRotation;
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        }
    }
}
