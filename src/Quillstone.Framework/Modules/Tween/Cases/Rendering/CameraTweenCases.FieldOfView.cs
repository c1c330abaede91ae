/*
 * Animates a camera's field of view from the value it had at construction to the requested one.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone;

public static partial class CameraTweenCases
{
    /// <summary>The vertical field of view in degrees.</summary>
    public sealed class FieldOfView : TweenCaseFunction<Camera, float>
    {
        public FieldOfView(Camera tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.fieldOfView;

        /// <summary>
        /// From 60 to 40, an interpolated 0.25 gives 55; a factor above 1 would go past 40.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.fieldOfView = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.fieldOfView = resultValue;
    }
}
