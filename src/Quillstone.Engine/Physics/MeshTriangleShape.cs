using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>
/// One triangle slot of a mesh collider. The vertices are mutable so a rebuilt mesh updates its
/// slots in place (no shapes created or removed); a degenerate triangle is switched off.
/// Vertices are in the body's frame.
/// </summary>
internal sealed class MeshTriangleShape : RigidBodyShape
{
    private const float BOX_MARGIN = 0.005f;

    // How far a triangle may move inside the broad phase's stored box before it is re-inserted.
    private const float FAT_MARGIN = 0.2f;

    public readonly MeshCollider Collider;
    public readonly int Slot;

    public JVector A;
    public JVector B;
    public JVector C;

    /// <summary>Unit face normal in the body's frame (a zero vector while switched off).</summary>
    public JVector Normal;

    /// <summary>False for a degenerate triangle or a slot beyond the mesh's current triangle count.</summary>
    public bool Enabled;

    // Bounds of the vertices in the body's frame, for a quick rejection in point tests.
    private JVector localMin;
    private JVector localMax;

    public MeshTriangleShape(MeshCollider collider, int slot)
    {
        Collider = collider;
        Slot = slot;
    }

    /// <summary>Writes the vertices; true when anything changed.</summary>
    public bool Set(in JVector a, in JVector b, in JVector c)
    {
        if (a == A && b == B && c == C)
            return false;
        A = a;
        B = b;
        C = c;
        var n = JVector.Cross(b - a, c - a);
        var length = n.Length();
        Enabled = length > 1e-10f;
        Normal = Enabled ? n * (1f / length) : JVector.Zero;
        localMin = JVector.Min(JVector.Min(a, b), c);
        localMax = JVector.Max(JVector.Max(a, b), c);
        return true;
    }

    /// <summary>Switches the slot off; true when it was on.</summary>
    public bool Disable()
    {
        if (!Enabled)
            return false;
        Enabled = false;
        B = A;
        C = A;
        Normal = JVector.Zero;
        return true;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var da = JVector.Dot(A, direction);
        var db = JVector.Dot(B, direction);
        var dc = JVector.Dot(C, direction);
        if (da >= db)
            result = da >= dc ? A : C;
        else
            result = db >= dc ? B : C;
    }

    /// <summary>Sets the box the step tests pairs with (the broad phase's stored box must still contain it).</summary>
    public void SetWorldBox(in JBoundingBox box) => WorldBoundingBox = box;

    public int TreeNode => ((Jitter2.Collision.IDynamicTreeProxy)this).NodePtr;

    public override void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    /// <summary>While set, bounding boxes come out fattened: the broad phase stores that, so small later moves need no re-insert.</summary>
    public bool Fatten;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var a = JVector.Transform(A, orientation) + position;
        var b = JVector.Transform(B, orientation) + position;
        var c = JVector.Transform(C, orientation) + position;
        var margin = new JVector(Fatten ? FAT_MARGIN : BOX_MARGIN);
        box.Min = JVector.Min(JVector.Min(a, b), c) - margin;
        box.Max = JVector.Max(JVector.Max(a, b), c) + margin;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // A triangle has no volume; a small token mass keeps kinematic mesh bodies valid.
        mass = 1e-3f;
        inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 1e-3f);
        GetCenter(out com);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        RayTriangle(origin, direction, out normal, out lambda);

    /// <summary>Two-sided ray test (Möller–Trumbore); the normal faces the ray's origin.</summary>
    public bool RayTriangle(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        if (!Enabled)
            return false;
        var e1 = B - A;
        var e2 = C - A;
        var p = JVector.Cross(direction, e2);
        var det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var inv = 1f / det;
        var s = origin - A;
        var u = JVector.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
            return false;
        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        var t = JVector.Dot(e2, q) * inv;
        if (t < 0f)
            return false;
        lambda = t;
        normal = JVector.Dot(Normal, direction) > 0f ? -Normal : Normal;
        return true;
    }

    /// <summary>Whether a point of the body's frame lies on the triangle, within <paramref name="planeTolerance"/> of its plane.</summary>
    public bool Contains(in JVector point, float planeTolerance, float edgeTolerance)
    {
        if (!Enabled)
            return false;
        var margin = MathF.Max(planeTolerance, edgeTolerance);
        if (point.X < localMin.X - margin || point.X > localMax.X + margin
            || point.Y < localMin.Y - margin || point.Y > localMax.Y + margin
            || point.Z < localMin.Z - margin || point.Z > localMax.Z + margin)
            return false;
        var offset = point - A;
        if (MathF.Abs(JVector.Dot(offset, Normal)) > planeTolerance)
            return false;
        // Inside when the point is left of (or within tolerance of) every edge, seen along the normal.
        return EdgeSide(A, B, point) >= -edgeTolerance
            && EdgeSide(B, C, point) >= -edgeTolerance
            && EdgeSide(C, A, point) >= -edgeTolerance;
    }

    private float EdgeSide(in JVector from, in JVector to, in JVector point)
    {
        var edge = to - from;
        var length = edge.Length();
        if (length < 1e-9f)
            return 0f;
        // Signed distance of the point from the edge, positive towards the triangle's inside.
        var inward = JVector.Cross(Normal, edge) * (1f / length);
        return JVector.Dot(point - from, inward);
    }
}
