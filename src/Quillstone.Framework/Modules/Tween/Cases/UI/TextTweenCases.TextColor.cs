using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class TextTweenCases
{
    public sealed class TextColor : TweenCaseFunction<Text, Color>
    {
        public TextColor(Text tweenObject, Color resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color;

        public override void Invoke(float deltaTime) => tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }
}
