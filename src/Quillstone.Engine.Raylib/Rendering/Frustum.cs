/*
 * Builds six inward-facing planes from matrix columns, then rejects a box as soon as one plane has
 * it wholly behind.
 */
namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>The six planes of a view-projection matrix, for skipping objects wholly outside the view.</summary>
internal struct Frustum
{
    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector4 near;
    private Vector4 far;

    /// <summary>From a row-vector view-projection matrix (clip = point × matrix, depth −w..w).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point passes the left edge when x >= -w, which is its dot product with c3 + c0 being
        // at least 0.
        left = c3 + c0;
        right = c3 - c0;
        bottom = c3 + c1;
        top = c3 - c1;
        near = c3 + c2;
        far = c3 - c2;
    }

    /// <summary>
    /// A box just beyond a corner of the view can still pass, so true means possibly visible.
    /// </summary>
    public readonly bool Intersects(Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Vector4 plane, Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // How far the box extends along the normal. Planes stay unnormalised, as only the sign
        // counts: plane (1, 0, 0, 1), centre x -1.5 and extent 0.5 give 0, which passes.
        var reach = MathF.Abs(n.X) * b.extents.X + MathF.Abs(n.Y) * b.extents.Y + MathF.Abs(n.Z) * b.extents.Z;
        return Vector3.Dot(n, b.center) + plane.W + reach >= 0f;
    }
}
