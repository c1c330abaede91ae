using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class GraphicTweenCases
{
    public sealed class Fade : TweenCaseFunction<Graphic, float>
    {
        public Fade(Graphic tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }
}
