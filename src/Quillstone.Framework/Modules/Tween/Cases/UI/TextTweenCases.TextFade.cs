using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class TextTweenCases
{
    public sealed class TextFade : TweenCaseFunction<Text, float>
    {
        public TextFade(Text tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }
}
