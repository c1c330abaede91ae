/*
 * Moves a rectangle from its anchored position at construction to the target, adding a sine-shaped
 * vertical offset on the way.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class RectTransformTweenCases
{
    /// <summary>The anchored position along an arc: the straight path plus a vertical bump that peaks halfway.</summary>
    public sealed class AnchoredPositionWithVerticalOffset : TweenCaseFunction<RectTransform, Vector2>
    {
        public float verticalOffset;

        public AnchoredPositionWithVerticalOffset(RectTransform tweenObject, Vector2 resultValue, float verticalOffset)
            : base(tweenObject, resultValue)
        {
            startValue = tweenObject.anchoredPosition;
            this.verticalOffset = verticalOffset;
        }

        public override void Invoke(float deltaTime)
        {
            var t = Interpolate(state);
            // The sine is 0 at both ends and 1 at eased progress 0.5, so an offset of 100 adds
            // about 71 at 0.25 and 100 at 0.5; a negative offset bends the path downwards.
            var bump = verticalOffset * MathF.Sin(t * Ease.PI);
            tweenObject.anchoredPosition = new Vector2(startValue.X + (resultValue.X - startValue.X) * t, startValue.Y + (resultValue.Y - startValue.Y) * t + bump);
        }

        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
    }
}
