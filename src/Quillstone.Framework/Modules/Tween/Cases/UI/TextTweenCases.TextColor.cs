/*
 * Binds ColorTween to Text, so the tween's target keeps its Text type; the colour logic is
 * inherited.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class TextTweenCases
{
    public sealed class TextColor : GraphicTweenCases.ColorTween<Text>
    {
        public TextColor(Text tweenObject, Color resultValue)
            : base(tweenObject, resultValue)
        {
        }
    }
}
