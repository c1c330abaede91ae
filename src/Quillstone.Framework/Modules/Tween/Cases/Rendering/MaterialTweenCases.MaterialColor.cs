/*
 * Animates one colour property of a Material, chosen by its id, from the colour it held at
 * construction.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

public static partial class MaterialTweenCases
{
    /// <summary>One colour property, all four channels.</summary>
    public sealed class MaterialColor : TweenCaseFunction<Material, Color>
    {
        public int colorID;

        public MaterialColor(Material tweenObject, int colorID, Color resultValue)
            : base(tweenObject, resultValue)
        {
            this.colorID = colorID;
            startValue = tweenObject.GetColor(colorID);
        }

        /// <summary>
        /// The unclamped blend lets an overshooting easing pass the end: a channel from 0 to 0.5 at
        /// 1.2 gives 0.6.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.SetColor(colorID, Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => tweenObject.SetColor(colorID, resultValue);
    }
}
