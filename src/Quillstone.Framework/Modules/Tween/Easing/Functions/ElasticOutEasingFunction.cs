/*
 * Swings around 1 with an amplitude that halves every tenth of progress.
 */
namespace Quillstone;

public sealed class ElasticOutEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p) => (MathF.Sin(-13f * Ease.HALF_PI * (p + 1f)) * MathF.Pow(2f, -10f * p)) + 1f;
}
