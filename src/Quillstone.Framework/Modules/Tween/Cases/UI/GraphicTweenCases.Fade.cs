/*
 * Binds AlphaTween to Graphic as a constructible type; stepping and completion are inherited.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class GraphicTweenCases
{
    public sealed class Fade : AlphaTween<Graphic>
    {
        public Fade(Graphic tweenObject, float resultValue)
            : base(tweenObject, resultValue)
        {
        }
    }
}
