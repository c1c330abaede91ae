namespace Quillstone;

/// <summary>Overshoots through the sine term: dips to about -0.38 before rising to 1.</summary>
public sealed class BackInEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p) => (p * p * p) - (p * MathF.Sin(p * Ease.PI));
}
