/*
 * Eases between two given numbers and passes each result to a callback, with no target object to
 * validate.
 */
namespace Quillstone;

public static partial class SystemTweenCases
{
    /// <summary>Hands an eased value from start to result to its callback every step.</summary>
    public sealed class Float : TweenCase
    {
        public float startValue;
        public float resultValue;
        public TweenFloatCallback callback;

        public Float(float startValue, float resultValue, TweenFloatCallback callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            this.startValue = startValue;
            this.resultValue = resultValue;
            this.callback = callback;
        }

        public override bool Validate() => true;

        /// <summary>
        /// Not clamped: 0 to 10 at eased progress 1.1 passes 11.
        /// </summary>
        public override void Invoke(float deltaTime) => callback(startValue + (resultValue - startValue) * Interpolate(state));

        /// <summary>
        /// Passes the exact end value, so the callback's last input does not depend on step timing.
        /// </summary>
        public override void DefaultComplete() => callback(resultValue);
    }
}
