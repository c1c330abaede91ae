/*
 * Binds ColorTween to Graphic, giving DOColor a concrete type to construct; stepping and
 * completion are inherited.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class GraphicTweenCases
{
    public sealed class GraphicColor : ColorTween<Graphic>
    {
        public GraphicColor(Graphic tweenObject, Color resultValue)
            : base(tweenObject, resultValue)
        {
        }
    }
}
