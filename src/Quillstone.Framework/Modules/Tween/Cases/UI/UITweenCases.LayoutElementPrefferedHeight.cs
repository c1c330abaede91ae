/*
 * Eases a layout element's preferred height from its value at construction to the target.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class UITweenCases
{
    public sealed class LayoutElementPrefferedHeight : TweenCaseFunction<LayoutElement, float>
    {
        public LayoutElementPrefferedHeight(LayoutElement tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.preferredHeight;

        /// <summary>
        /// The start is the property's own value, so from 40 to 100 at eased progress 0.5 this
        /// writes 70.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.preferredHeight = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.preferredHeight = resultValue;
    }
}
