using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World rotation towards looking at a point (forward axis), recomputed every step as the object moves.</summary>
    public sealed class LookAt : TweenCaseFunction<Transform, Vector3>
    {
        public Quaternion startRotation;

        public LookAt(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position + tweenObject.forward;
            startRotation = tweenObject.rotation;
        }

        public override void Invoke(float deltaTime) => tweenObject.rotation = TweenMath.Nlerp(startRotation, TargetRotation(), Interpolate(state));

        public override void DefaultComplete() => tweenObject.rotation = TargetRotation();

        private Quaternion TargetRotation()
        {
            var direction = resultValue - tweenObject.position;
            return direction.LengthSquared() > 1e-12f ? EulerMath.LookRotation(direction, Vector3.UnitY) : startRotation;
        }
    }
}
