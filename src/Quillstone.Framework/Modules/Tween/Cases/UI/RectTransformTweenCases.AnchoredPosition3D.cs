/*
 * Eases a rectangle's anchored X and Y together with its local Z, using Read and Write to treat
 * the two properties as one vector.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

public static partial class RectTransformTweenCases
{
    /// <summary>The anchored position with the local depth as z.</summary>
    public sealed class AnchoredPosition3D : TweenCaseFunction<RectTransform, Vector3>
    {
        public AnchoredPosition3D(RectTransform tweenObject, Vector3 resultValue)
            : base(tweenObject, resultValue) => startValue = Read(tweenObject);

        public override void Invoke(float deltaTime) => Write(tweenObject, TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => Write(tweenObject, resultValue);

        internal static Vector3 Read(RectTransform rect) => new(rect.anchoredPosition, rect.localPosition.Z);

        internal static void Write(RectTransform rect, Vector3 value)
        {
            // Must come before localPosition is read: the depth write below puts X and Y back, and
            // they have to be the ones this move produced.
            rect.anchoredPosition = new Vector2(value.X, value.Y);
            var local = rect.localPosition;
            // Skips the second write when the depth is already right.
            if (local.Z != value.Z)
                rect.localPosition = new Vector3(local.X, local.Y, value.Z);
        }
    }
}
