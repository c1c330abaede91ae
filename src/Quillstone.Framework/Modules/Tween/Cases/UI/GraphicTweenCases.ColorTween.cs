/*
 * Eases a graphic's whole colour from the value read at construction to the target, leaving
 * subclasses only the graphic type to fix.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class GraphicTweenCases
{
    /// <summary>A graphic's whole colour, all four channels.</summary>
    public abstract class ColorTween<TGraphic> : TweenCaseFunction<TGraphic, Color>
        where TGraphic : Graphic
    {
        protected ColorTween(TGraphic tweenObject, Color resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.color;

        /// <summary>
        /// Unclamped, so an easing that goes past 1 carries the channels past the target.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }
}
