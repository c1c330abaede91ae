/*
 * Eases a rectangle's size delta from its value at construction to the target, for both absolute
 * sizes and DOSizeScale's multiplied ones.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class RectTransformTweenCases
{
    /// <summary>The size delta.</summary>
    public sealed class Size : TweenCaseFunction<RectTransform, Vector2>
    {
        public Size(RectTransform tweenObject, Vector2 resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.sizeDelta;

        public override void Invoke(float deltaTime)
        {
            // One eased value serves both axes, so width and height progress in step.
            var t = Interpolate(state);
            tweenObject.sizeDelta = new Vector2(startValue.X + (resultValue.X - startValue.X) * t, startValue.Y + (resultValue.Y - startValue.Y) * t);
        }

        public override void DefaultComplete() => tweenObject.sizeDelta = resultValue;
    }
}
