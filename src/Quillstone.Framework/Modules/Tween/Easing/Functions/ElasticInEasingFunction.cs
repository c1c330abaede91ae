/*
 * Multiplies a sine by a growing power of two, so the swings widen toward the end.
 */
namespace Quillstone;

public sealed class ElasticInEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p) => MathF.Sin(13f * Ease.HALF_PI * p) * MathF.Pow(2f, 10f * (p - 1f));
}
