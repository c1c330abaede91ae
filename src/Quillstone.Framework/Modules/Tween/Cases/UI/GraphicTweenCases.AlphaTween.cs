using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class GraphicTweenCases
{
    /// <summary>The alpha of a graphic's colour; the other channels stay as they are at each step.</summary>
    public abstract class AlphaTween<TGraphic> : TweenCaseFunction<TGraphic, float>
        where TGraphic : Graphic
    {
        protected AlphaTween(TGraphic tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }
}
