namespace Quillstone;

/// <summary>Quadratic in-out, whatever the name says.</summary>
public sealed class QuadOutInEasingFunction : Ease.IEasingFunction
{
    public float Interpolate(float p) => p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;
}
