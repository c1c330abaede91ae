using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World rotation that turns one of the object's axes towards a point, recomputed every step as the object moves.</summary>
    public abstract class TurnTowardsPoint : TweenCaseFunction<Transform, Vector3>
    {
        public Quaternion startRotation;

        /// <param name="facing">The axis that turns towards the point, as it points now.</param>
        protected TurnTowardsPoint(Transform tweenObject, Vector3 resultValue, Vector3 facing)
            : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position + facing;
            startRotation = tweenObject.rotation;
        }

        public override void Invoke(float deltaTime) => tweenObject.rotation = TweenMath.Nlerp(startRotation, TargetRotation(), Interpolate(state));

        public override void DefaultComplete() => tweenObject.rotation = TargetRotation();

        /// <summary>The rotation that faces the point from where the object is now.</summary>
        protected abstract Quaternion TargetRotation();
    }
}
