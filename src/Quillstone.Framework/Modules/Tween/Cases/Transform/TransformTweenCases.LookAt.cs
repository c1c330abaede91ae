using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World rotation towards looking at a point (forward axis), recomputed every step as the object moves.</summary>
    public sealed class LookAt : TurnTowardsPoint
    {
        public LookAt(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue, tweenObject.forward)
        {
        }

        protected override Quaternion TargetRotation()
        {
            var direction = resultValue - tweenObject.position;
            return direction.LengthSquared() > 1e-12f ? EulerMath.LookRotation(direction, Vector3.UnitY) : startRotation;
        }
    }
}
