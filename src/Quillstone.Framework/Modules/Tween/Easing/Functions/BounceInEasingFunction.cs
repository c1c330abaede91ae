/*
 * Mirrors the bounce-out curve in time and value, so the bounces grow toward the end.
 */
namespace Quillstone;

public sealed class BounceInEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p) => Evaluate(p);

    internal static float Evaluate(float p) => 1f - BounceOutEasingFunction.Evaluate(1f - p);
}
