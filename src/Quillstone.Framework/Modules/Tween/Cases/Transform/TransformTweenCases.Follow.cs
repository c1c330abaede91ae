/*
 * Chases a target by speed rather than by eased progress: each step reads both positions afresh,
 * moves by at most speed times deltaTime, and calls Complete when close enough. DoFollow runs it
 * with a float.MaxValue duration, so the distance test is what normally ends it.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Moves towards a (possibly moving) target at a fixed speed and completes once within the minimum distance.</summary>
    public sealed class Follow : TweenCaseFunction<Transform, Vector3>
    {
        public Transform target;
        public float speed;
        public float minimumDistance;

        public Follow(Transform tweenObject, Transform target, float speed, float minimumDistance)
            : base(tweenObject, target.position)
        {
            this.target = target;
            this.speed = speed;
            this.minimumDistance = minimumDistance;
            startValue = tweenObject.position;
        }

        public override bool Validate() => base.Validate() && Object.IsAlive(target);

        public override void Invoke(float deltaTime)
        {
            resultValue = target.position;
            var position = tweenObject.position;
            var offset = resultValue - position;
            var distance = offset.Length();
            var stepLength = speed * deltaTime;
            // Landing on the target when it is within one step prevents overshoot, and a zero
            // distance never reaches the division. At speed 4 and deltaTime 0.5, a distance of 10
            // shrinks to 8.
            position = distance <= stepLength || distance <= 0f ? resultValue : position + offset / distance * stepLength;
            tweenObject.position = position;
            if (Vector3.Distance(position, resultValue) <= minimumDistance)
                Complete();
        }

        public override void DefaultComplete()
        {
        }
    }
}
