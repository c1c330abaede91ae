/*
 * Animates a camera's orthographic size from the value it had at construction to the requested
 * one.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone;

public static partial class CameraTweenCases
{
    /// <summary>The orthographic size.</summary>
    public sealed class Size : TweenCaseFunction<Camera, float>
    {
        public Size(Camera tweenObject, float resultValue)
            : base(tweenObject, resultValue) => startValue = tweenObject.orthographicSize;

        /// <summary>
        /// From 5 to 8, an interpolated 0.5 gives 6.5; a factor above 1 overshoots 8.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.orthographicSize = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.orthographicSize = resultValue;
    }
}
