/*
 * Pure curve formulas that BezierPosition and BezierFollow evaluate with their eased progress.
 */
namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Points on quadratic and cubic curves, unclamped in t.</summary>
    private static class Bezier
    {
        public static Vector3 Quadratic(Vector3 p0, Vector3 p1, Vector3 p2, float t)
        {
            var u = 1f - t;
            // The weights sum to 1 for any t; at t = 0.5 they are 0.25, 0.5 and 0.25.
            return u * u * p0 + 2f * u * t * p1 + t * t * p2;
        }

        public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
        {
            var u = 1f - t;
            return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }
    }
}
