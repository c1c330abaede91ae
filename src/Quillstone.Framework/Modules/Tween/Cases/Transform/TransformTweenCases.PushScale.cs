/*
 * Scales an object to a first value and then to a second within one tween. Invoke turns the
 * overall progress back into elapsed time, picks the phase from it and applies that phase's easing
 * to its own 0 to 1 progress. DOPushScale runs it with the sum of both times as the duration.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>
    /// Local scale in two phases, each with its own easing: start to the first scale, then to the
    /// second. The tween's own easing is not used; the phase easings shape the motion.
    /// </summary>
    public sealed class PushScale : TweenCaseFunction<Transform, Vector3>
    {
        public Vector3 firstScaleValue;
        public Vector3 secondScaleValue;
        public float firstTime;
        public float secondTime;
        public Ease.IEasingFunction firstScaleEasing;
        public Ease.IEasingFunction secondScaleEasing;
        public float relativeState;

        public PushScale(Transform tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
            : base(tweenObject, secondScale)
        {
            startValue = tweenObject.localScale;
            firstScaleValue = firstScale;
            secondScaleValue = secondScale;
            firstTime = firstScaleTime;
            secondTime = secondScaleTime;
            this.firstScaleEasing = Ease.GetFunction(firstScaleEasing);
            this.secondScaleEasing = Ease.GetFunction(secondScaleEasing);
        }

        public override void Invoke(float deltaTime)
        {
            // With times 0.2 and 0.3 the duration is 0.5; a state of 0.7 gives 0.35, which is 0.15
            // into the second phase, so t is 0.5 there.
            relativeState = duration * state;
            if (relativeState <= firstTime)
            {
                // The check avoids dividing by zero when the first phase has no length; only a
                // relativeState of zero or less gets here then, and it shows the start scale.
                var t = firstTime > 0f ? Mathf.Clamp01(relativeState / firstTime) : 0f;
                tweenObject.localScale = TweenMath.Lerp(startValue, firstScaleValue, firstScaleEasing.Interpolate(t));
            }
            else
            {
                // The second phase fills whatever the duration leaves after firstTime.
                var span = duration - firstTime;
                var t = span > 0f ? Mathf.Clamp01((relativeState - firstTime) / span) : 0f;
                tweenObject.localScale = TweenMath.Lerp(firstScaleValue, secondScaleValue, secondScaleEasing.Interpolate(t));
            }
        }

        public override void DefaultComplete() => tweenObject.localScale = secondScaleValue;
    }
}
