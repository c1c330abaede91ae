using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Physics;

/// <summary>
/// A collider from a run-time mesh. Non-convex (the default) it collides as the mesh's triangles
/// and suits static geometry and kinematic bodies; rewrite the mesh and the collider follows it
/// at the next step (or at once when <see cref="sharedMesh"/> is assigned again), updating its
/// triangles in place. Convex, it collides as the hull of the vertices and can move with a
/// dynamic body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convexValue;

    // Engine state for the triangle form; a clone starts without it.
    internal MeshColliderSlots? slots;

    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
            {
                // The same mesh again: it was probably rewritten, pick the new triangles up now.
                if (value != null && slots != null && registered)
                    PhysicsWorld.TryGet()?.RefreshMesh(this);
                return;
            }
            mesh = value;
            ShapeChanged();
        }
    }

    public bool convex
    {
        get => convexValue;
        set
        {
            if (convexValue == value)
                return;
            convexValue = value;
            ShapeChanged();
        }
    }

    internal override bool BuildPrimitive(Vector3 scale, out RigidBodyShape primitive, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        primitive = null!;
        if (mesh == null || mesh.VertexCount < 4)
            return false;
        // Scaled to nothing (an object shrinking away) it has no volume, like a zero-sized box: no shape, and nothing wrong.
        var size = Vector3.Abs(scale);
        if (size.X <= 1e-6f || size.Y <= 1e-6f || size.Z <= 1e-6f)
            return false;
        var hulls = PhysicsWorld.TryGet()?.Hulls;
        var known = hulls?.Find(mesh, scale);
        if (known != null)
        {
            primitive = known;
            return true;
        }
        var source = mesh.VertexSpan;
        var points = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
            points[i] = (source[i] * scale).ToJ();
        try
        {
            var hull = new PointCloudShape(ShapeHelper.SampleHull(points));
            hulls?.Add(mesh, scale, hull);
            primitive = hull;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Flattened by its scale alone (an object shrinking away), not by its mesh: no shape for now.
            if (SamplesAsHull(source))
                return false;
            Debug.LogError("[Physics]: mesh '" + mesh.name + "' on '" + name + "' is flat and cannot make a convex collider.");
            return false;
        }
    }

    /// <summary>
    /// Grown or shrunk by one factor on every axis (a tween scaling the object): the hull made for
    /// the old size, stretched by that factor, is the hull the new size would sample. Sampling one
    /// for every step of the tween would cost a hull's points and their garbage each time.
    /// </summary>
    internal override bool Resize(ColliderShape shape, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        var made = shape.MadeFor;
        if (!convexValue || shape.OriginalShape is not PointCloudShape || !(made.X > 1e-6f && made.Y > 1e-6f && made.Z > 1e-6f))
            return false;
        var stretch = scale / made;
        var mean = (stretch.X + stretch.Y + stretch.Z) / 3f;
        // Shrunk far below the size the hull was made for: sampled afresh, which at a vanishing size leaves no shape.
        if (!(mean >= MIN_STRETCH))
            return false;
        if (MathF.Abs(stretch.X - mean) > UNIFORM_TOLERANCE * mean || MathF.Abs(stretch.Y - mean) > UNIFORM_TOLERANCE * mean || MathF.Abs(stretch.Z - mean) > UNIFORM_TOLERANCE * mean)
            return false;
        shape.Stretch = stretch;
        return true;
    }

    // A tween's per-axis rounding; a scale changed in its proportions gets a hull sampled for them.
    private const float UNIFORM_TOLERANCE = 1e-4f;

    private const float MIN_STRETCH = 0.01f;

    /// <summary>The unscaled vertices make a hull with volume.</summary>
    private static bool SamplesAsHull(ReadOnlySpan<Vector3> vertices)
    {
        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            points[i] = vertices[i].ToJ();
        try
        {
            _ = new PointCloudShape(ShapeHelper.SampleHull(points));
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    internal override Bounds ComputeBounds()
    {
        if (convexValue || mesh == null || mesh.VertexCount == 0)
            return base.ComputeBounds();
        var m = transform.localToWorldMatrix;
        var vertices = mesh.VertexSpan;
        var first = Vector3.Transform(vertices[0], m);
        var b = default(Bounds);
        b.SetMinMax(first, first);
        for (var i = 1; i < vertices.Length; i++)
            b.Encapsulate(Vector3.Transform(vertices[i], m));
        return b;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        slots = null;
    }
}
