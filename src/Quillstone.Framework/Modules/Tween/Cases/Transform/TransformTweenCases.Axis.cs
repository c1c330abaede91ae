/*
 * Index-based access to vector components, which lets MoveAxis and ScaleAxis serve x, y and z with
 * one class each.
 */
namespace Quillstone;

public static partial class TransformTweenCases
{
    /// <summary>Reads and writes one component of a vector by index.</summary>
    private static class Axis
    {
        public static float Get(Vector3 v, int axis) => axis switch
        {
            0 => v.X,
            1 => v.Y,
            _ => v.Z,
        };

        /// <summary>
        /// The vector arrives by value, so the caller's copy stays unchanged and the returned one
        /// must be assigned back.
        /// </summary>
        public static Vector3 Set(Vector3 v, int axis, float value)
        {
            switch (axis)
            {
                case 0:
                    v.X = value;
                    break;
                case 1:
                    v.Y = value;
                    break;
                default:
                    v.Z = value;
                    break;
            }
            return v;
        }
    }
}
