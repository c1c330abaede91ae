/*
 * Binds AlphaTween to Text, so the tween's target keeps its Text type; fading is inherited.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class TextTweenCases
{
    public sealed class TextFade : GraphicTweenCases.AlphaTween<Text>
    {
        public TextFade(Text tweenObject, float resultValue)
            : base(tweenObject, resultValue)
        {
        }
    }
}
