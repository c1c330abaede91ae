using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>World rotation about z until the right axis points at a point in the xy plane.</summary>
    public sealed class LookAt2D : TurnTowardsPoint
    {
        public LookAt2D(Transform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue, tweenObject.right)
        {
        }

        protected override Quaternion TargetRotation()
        {
            var direction = resultValue - tweenObject.position;
            if (direction.X == 0f && direction.Y == 0f)
                return startRotation;
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        }
    }
}
