/*
 * Tweens one float property of a material, reading its start value on construction and writing the
 * eased blend through SetFloat on each step.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone;

public static partial class MaterialTweenCases
{
    /// <summary>One number property.</summary>
    public sealed class MaterialFloat : TweenCaseFunction<Material, float>
    {
        public int floatID;

        public MaterialFloat(Material tweenObject, int floatID, float resultValue)
            : base(tweenObject, resultValue)
        {
            this.floatID = floatID;
            startValue = tweenObject.GetFloat(floatID);
        }

        /// <summary>
        /// Nothing here clamps the eased factor, so an easing that passes 1 overshoots resultValue.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.SetFloat(floatID, startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => tweenObject.SetFloat(floatID, resultValue);
    }
}
