using Quillstone.Engine;

namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>
    /// One pulse of the uniform local scale: up to the maximum with the tween's easing during the
    /// first half, back to the minimum with the negative easing during the second.
    /// </summary>
    public sealed class PingPongScale : TweenCaseFunction<Transform, float>
    {
        public float minValue;
        public float maxValue;
        public float totalTime;
        public float halfTime;
        public float tempScaleValue;
        public bool direction;
        public Ease.IEasingFunction negativeEaseFunction;

        public PingPongScale(Transform tweenObject, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
            : base(tweenObject, minValue)
        {
            negativeEaseFunction = null!;
            Setup(minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing);
        }

        /// <summary>Whether the case may run again: it has left its pass and no collection holds it.</summary>
        internal bool CanRestart => IsRecyclable;

        /// <summary>Back to the state of a freshly constructed pulse with these values (a removed case only).</summary>
        internal void Restart(float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
        {
            ResetForRestart();
            resultValue = minValue;
            direction = false;
            tempScaleValue = 0f;
            Setup(minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing);
        }

        private void Setup(float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
        {
            startValue = minValue;
            this.minValue = minValue;
            this.maxValue = maxValue;
            duration = time;
            halfTime = time * 0.5f;
            totalTime = 0f;
            SetEasing(positiveScaleEasing);
            negativeEaseFunction = Ease.GetFunction(negativeScaleEasing);
        }

        public override void Invoke(float deltaTime)
        {
            totalTime += deltaTime;
            direction = totalTime <= halfTime;
            if (direction)
            {
                var t = halfTime > 0f ? totalTime / halfTime : 1f;
                tempScaleValue = minValue + (maxValue - minValue) * Interpolate(t);
            }
            else
            {
                var t = halfTime > 0f ? (totalTime - halfTime) / halfTime : 1f;
                tempScaleValue = maxValue + (minValue - maxValue) * negativeEaseFunction.Interpolate(t);
            }
            tweenObject.localScale = new Vector3(tempScaleValue);
        }

        public override void DefaultComplete() => tweenObject.localScale = new Vector3(minValue);
    }
}
