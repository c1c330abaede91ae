namespace Quillstone;

/// <summary>Elastic in-out (the name is kept as content spells it).</summary>
public sealed class ElastinInOutEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p)
    {
        if (p < 0.5f)
            return 0.5f * MathF.Sin(13f * Ease.HALF_PI * (2f * p)) * MathF.Pow(2f, 10f * ((2f * p) - 1f));
        return 0.5f * ((MathF.Sin(-13f * Ease.HALF_PI * (2f * p)) * MathF.Pow(2f, -10f * ((2f * p) - 1f))) + 2f);
    }
}
