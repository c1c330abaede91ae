/*
 * Eases a text's whole-number font size from its value at construction.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class TextTweenCases
{
    public sealed class FontSize : TweenCaseFunction<Text, int>
    {
        public FontSize(Text tweenObject, int resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.fontSize;

        /// <summary>
        /// Halves round away from zero: 10 to 15 at eased progress 0.5 is 12.5 and gives 13, not
        /// 12.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.fontSize = (int)MathF.Round(startValue + (resultValue - startValue) * Interpolate(state), MidpointRounding.AwayFromZero);

        public override void DefaultComplete() => tweenObject.fontSize = resultValue;
    }
}
