/*
 * Plays bounce-in at half height up to 0.5, then bounce-out from 0.5 to 1.
 */
namespace Quillstone;

public sealed class BounceInOutEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p) => p < 0.5f ? 0.5f * BounceInEasingFunction.Evaluate(p * 2f) : (0.5f * BounceOutEasingFunction.Evaluate((p * 2f) - 1f)) + 0.5f;
}
