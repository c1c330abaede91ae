/*
 * Eases a rectangle's 2D anchored position from where it stood at construction to the target,
 * which completion writes exactly.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class RectTransformTweenCases
{
    public sealed class AnchoredPosition : TweenCaseFunction<RectTransform, Vector2>
    {
        public AnchoredPosition(RectTransform tweenObject, Vector2 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.anchoredPosition;

        public override void Invoke(float deltaTime)
        {
            // Interpolated once and shared by both axes, so the element stays on the straight line
            // between the ends.
            var t = Interpolate(state);
            tweenObject.anchoredPosition = new Vector2(startValue.X + (resultValue.X - startValue.X) * t, startValue.Y + (resultValue.Y - startValue.Y) * t);
        }

        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
    }
}
