using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Turns by a fixed rotation (Euler degrees about the local axes) per second for the tween's duration.</summary>
    public sealed class RotateConstant : TweenCaseFunction<Transform, Vector3>
    {
        public RotateConstant(Transform tweenObject, Vector3 rotationPerSecond)
            : base(tweenObject, rotationPerSecond) => startValue = tweenObject.localEulerAngles;

        public override void Invoke(float deltaTime) => tweenObject.Rotate(resultValue * deltaTime, Space.Self);

        public override void DefaultComplete()
        {
        }
    }
}
