/*
 * Picks one of four parabolas by where progress falls; the static Evaluate also serves the
 * bounce-in and in-out curves.
 */
namespace Quillstone;

/// <summary>Four parabolic bounces; the coefficients are the float values of the classic fractions.</summary>
public sealed class BounceOutEasingFunction : Ease.IEasingFunction
{
    /// <summary>
    /// Neighbouring pieces meet at 1 (at 4/11 the first gives 121 * 16/121 / 16 = 1), so a
    /// threshold moved without its coefficients makes the value jump.
    /// </summary>
    internal const float FIRST_THRESHOLD = 4f / 11f;
    internal const float SECOND_THRESHOLD = 8f / 11f;
    internal const float THIRD_THRESHOLD = 9f / 10f;

    public float Interpolate(float p) => Evaluate(p);

    internal static float Evaluate(float p)
    {
        if (p < FIRST_THRESHOLD)
            return 121f * p * p / 16f;
        if (p < SECOND_THRESHOLD)
            return (363f / 40f * p * p) - (99f / 10f * p) + (17f / 5f);
        if (p < THIRD_THRESHOLD)
            return (4356f / 361f * p * p) - (35442f / 1805f * p) + (16061f / 1805f);
        return (54f / 5f * p * p) - (513f / 25f * p) + (268f / 25f);
    }
}
