using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Jitters the local position around where it was, by a magnitude that fades with the eased progress; ends where it started.</summary>
    public sealed class Shake : TweenCaseFunction<Transform, float>
    {
        public Vector3 startPosition;

        public Shake(Transform tweenObject, float magnitude)
            : base(tweenObject, magnitude)
        {
            startValue = magnitude;
            startPosition = tweenObject.localPosition;
        }

        public override void Invoke(float deltaTime)
        {
            var amount = resultValue * (1f - Interpolate(state));
            var offset = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            tweenObject.localPosition = startPosition + offset * amount;
        }

        public override void DefaultComplete() => tweenObject.localPosition = startPosition;
    }
}
