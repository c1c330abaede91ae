/*
 * Eases between two given colours and passes each result to a callback, so it needs no target
 * object and Validate is constantly true.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class SystemTweenCases
{
    /// <summary>Hands an eased colour to its callback every step, channel by channel.</summary>
    public sealed class ColorCase : TweenCase
    {
        public Color startValue;
        public Color resultValue;
        public TweenColorCallback callback;

        public ColorCase(Color startValue, Color resultValue, TweenColorCallback callback)
        {
            // Rejects a null callback at construction rather than at the first step.
            ArgumentNullException.ThrowIfNull(callback);
            this.startValue = startValue;
            this.resultValue = resultValue;
            this.callback = callback;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => callback(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

        /// <summary>
        /// Passes the exact end colour, whatever the last step computed.
        /// </summary>
        public override void DefaultComplete() => callback(resultValue);
    }
}
