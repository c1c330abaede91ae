using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Mesh collider triangles share no edge data, so a box sliding across the seam of two flat
/// triangles gets a sideways contact normal from the triangle it is leaving and snags. Where the
/// mesh continues flat beyond the contact (or the contact is inside the triangle) the normal is
/// the face normal; at a real rim (the edge of an opening) the contact is left as found so bodies
/// tip over it. Other shapes go on to the library's own filter.
/// </summary>
internal sealed class FlatMeshContactFilter : INarrowPhaseFilter
{
    // Contacts closer than this to an edge are checked against the mesh beyond the edge.
    private const float EDGE_BAND = 0.02f;

    // How far past the edge the mesh must continue for the edge to count as a flat seam.
    private const float PROBE = 0.03f;

    private readonly INarrowPhaseFilter? next;

    public FlatMeshContactFilter(INarrowPhaseFilter? next)
    {
        this.next = next;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is MeshTriangleShape a)
            return Straighten(a, pointA, ref normal);
        if (shapeB is MeshTriangleShape b)
            return Straighten(b, pointB, ref normal);
        return next == null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static bool Straighten(MeshTriangleShape triangle, in JVector point, ref JVector normal)
    {
        if (!triangle.Enabled)
            return false;
        var slots = triangle.Collider.slots;
        var body = triangle.RigidBody;
        if (slots == null || body == null)
            return true;
        ref var data = ref body.Data;
        var face = JVector.Transform(triangle.Normal, data.Orientation);
        var alignment = JVector.Dot(face, normal);
        if (alignment < 0f)
        {
            face = -face;
            alignment = -alignment;
        }
        if (alignment > 0.9999f)
            return true;
        var local = JVector.ConjugatedTransform(point - data.Position, data.Orientation);
        var edge = NearestEdge(triangle, local, out var distance, out var outward);
        if (edge < 0 || distance > EDGE_BAND || slots.IsOnCoplanarSurface(local + outward * PROBE, triangle.Normal))
            normal = face;
        return true;
    }

    /// <summary>The edge (0, 1, 2) nearest to a point of the triangle's plane, its distance and its outward direction.</summary>
    private static int NearestEdge(MeshTriangleShape t, in JVector p, out float distance, out JVector outward)
    {
        distance = float.MaxValue;
        outward = JVector.Zero;
        var best = -1;
        Check(t.A, t.B, 0, t, p, ref best, ref distance, ref outward);
        Check(t.B, t.C, 1, t, p, ref best, ref distance, ref outward);
        Check(t.C, t.A, 2, t, p, ref best, ref distance, ref outward);
        return best;
    }

    private static void Check(in JVector from, in JVector to, int index, MeshTriangleShape t, in JVector p, ref int best, ref float distance, ref JVector outward)
    {
        var edge = to - from;
        var length = edge.Length();
        if (length < 1e-9f)
            return;
        var inward = JVector.Cross(t.Normal, edge) * (1f / length);
        var d = MathF.Abs(JVector.Dot(p - from, inward));
        if (d < distance)
        {
            distance = d;
            outward = -inward;
            best = index;
        }
    }
}
