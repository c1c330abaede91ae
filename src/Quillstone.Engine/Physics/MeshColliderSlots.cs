using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>
/// The triangle slots of a non-convex mesh collider on its body. Slot i always holds triangle i
/// of the mesh, so a rewritten mesh only moves vertices: no shape is created or removed, and only
/// slots whose triangle changed are re-inserted into the broad phase. Slots beyond a shrunk
/// mesh's triangle count stay registered but switched off.
/// </summary>
internal sealed class MeshColliderSlots
{
    // A contact point still on the surface within these distances keeps its contact.
    private const float PLANE_TOLERANCE = 0.02f;
    private const float EDGE_TOLERANCE = 1e-3f;

    private readonly List<MeshTriangleShape> shapes = new();
    private readonly Dictionary<ulong, MeshTriangleShape> byShapeId = new();
    private bool[] changed = [];
    private int builtVersion = -1;
    private Rendering.Mesh? builtMesh;
    private Vector3 builtScale;
    private Vector3 builtPosition;
    private Quaternion builtRotation;

    public MeshColliderSlots(MeshCollider collider)
    {
        Collider = collider;
    }

    public MeshCollider Collider { get; }

    public int SlotCount => shapes.Count;

    /// <summary>Triangle slots refreshed by the last <see cref="Refresh"/>.</summary>
    public int LastChangedCount { get; private set; }

    public IReadOnlyList<MeshTriangleShape> Shapes => shapes;

    public bool TryGetSlot(ulong shapeId, out MeshTriangleShape slot) => byShapeId.TryGetValue(shapeId, out slot!);

    public bool IsUpToDate(Rendering.Mesh? mesh, Vector3 scale, Vector3 position, Quaternion rotation) =>
        ReferenceEquals(mesh, builtMesh) && mesh != null && mesh.version == builtVersion && scale == builtScale && position == builtPosition && rotation == builtRotation;

    /// <summary>
    /// Writes the mesh's triangles into the slots (in the body's frame: scaled, then placed at
    /// <paramref name="position"/>/<paramref name="rotation"/>), growing the slot list only when
    /// the mesh has more triangles than ever before. Returns the number of slots that changed.
    /// </summary>
    public int Refresh(PhysicsWorld world, RigidBody body, Rendering.Mesh? mesh, Vector3 scale, Vector3 position, Quaternion rotation)
    {
        builtMesh = mesh;
        builtVersion = mesh?.version ?? -1;
        builtScale = scale;
        builtPosition = position;
        builtRotation = rotation;
        var triangleCount = mesh == null ? 0 : mesh.TriangleIndexCount / 3;
        if (changed.Length < Math.Max(triangleCount, shapes.Count))
            Array.Resize(ref changed, Math.Max(triangleCount, shapes.Count));
        var count = 0;
        var tree = world.Jitter.DynamicTree;
        if (mesh != null)
        {
            var vertices = mesh.VertexSpan;
            var indices = mesh.TriangleSpan;
            for (var i = 0; i < triangleCount; i++)
            {
                var a = Place(vertices[indices[3 * i]], scale, position, rotation);
                var b = Place(vertices[indices[3 * i + 1]], scale, position, rotation);
                var c = Place(vertices[indices[3 * i + 2]], scale, position, rotation);
                if (i >= shapes.Count)
                {
                    var shape = new MeshTriangleShape(Collider, i);
                    shape.Set(a, b, c);
                    shapes.Add(shape);
                    byShapeId[shape.ShapeId] = shape;
                    body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                    world.ShapeAdded(shape, Collider);
                    changed[i] = true;
                    count++;
                    continue;
                }
                var slot = shapes[i];
                changed[i] = slot.Set(a, b, c);
                if (changed[i])
                {
                    Reinsert(tree, slot);
                    count++;
                }
            }
        }
        for (var i = triangleCount; i < shapes.Count; i++)
        {
            changed[i] = shapes[i].Disable();
            if (changed[i])
            {
                Reinsert(tree, shapes[i]);
                count++;
            }
        }
        LastChangedCount = count;
        if (count > 0)
            DropUnsupportedContacts(world, body);
        return count;
    }

    /// <summary>
    /// Contacts remember where they touched: over a new opening they would hold a body up in the
    /// air. Drop every contact of a changed slot whose point no longer lies on the mesh (this also
    /// wakes the body); contacts still on the surface stay, so resting bodies stay asleep.
    /// </summary>
    private void DropUnsupportedContacts(PhysicsWorld world, RigidBody body)
    {
        var doomed = world.ArbiterScratch;
        doomed.Clear();
        var bodyPosition = body.Position;
        var bodyOrientation = body.Orientation;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!TryGetSlot(data.Key.Key1, out var slot) && !TryGetSlot(data.Key.Key2, out slot))
                continue;
            if (!changed[slot.Slot])
                continue;
            var mine1 = arbiter.Body1 == body;
            var usage = data.UsageMask;
            for (var k = 0; k < 4; k++)
            {
                if ((usage & (1u << k)) == 0)
                    continue;
                ref var contact = ref ContactAt(ref data, k);
                var world3 = mine1 ? bodyPosition + contact.RelativePosition1 : bodyPosition + contact.RelativePosition2;
                var local = JVector.ConjugatedTransform(world3 - bodyPosition, bodyOrientation);
                if (!slot.Contains(local, PLANE_TOLERANCE, EDGE_TOLERANCE) && !IsOnSurface(local))
                {
                    doomed.Add(arbiter);
                    break;
                }
            }
        }
        for (var i = 0; i < doomed.Count; i++)
            world.RemoveArbiter(doomed[i]);
        doomed.Clear();
    }

    /// <summary>
    /// Static proxies are never refreshed by the step, so a changed slot updates its box here.
    /// The tree keeps a fattened box per slot: while the new box fits inside it only the slot's
    /// own box changes, otherwise the slot is re-inserted with a fresh fattened box.
    /// </summary>
    private static void Reinsert(DynamicTree tree, MeshTriangleShape slot)
    {
        var body = slot.RigidBody;
        slot.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        ref readonly var stored = ref tree.Nodes[slot.TreeNode].ExpandedBox;
        if (stored.Min.X <= box.Min.X && stored.Min.Y <= box.Min.Y && stored.Min.Z <= box.Min.Z
            && stored.Max.X >= box.Max.X && stored.Max.Y >= box.Max.Y && stored.Max.Z >= box.Max.Z)
        {
            slot.SetWorldBox(box);
            return;
        }
        slot.Fatten = true;
        tree.Update(slot);
        slot.Fatten = false;
        slot.SetWorldBox(box);
    }

    /// <summary>Whether a point of the body's frame lies on any switched-on triangle.</summary>
    public bool IsOnSurface(in JVector local)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Contains(local, PLANE_TOLERANCE, EDGE_TOLERANCE))
                return true;
        }
        return false;
    }

    /// <summary>Whether a point of the body's frame lies on a switched-on triangle in the plane of <paramref name="normal"/> through it.</summary>
    public bool IsOnCoplanarSurface(in JVector local, in JVector normal)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Enabled && MathF.Abs(JVector.Dot(s.Normal, normal)) > 0.999f && s.Contains(local, PLANE_TOLERANCE, EDGE_TOLERANCE))
                return true;
        }
        return false;
    }

    /// <summary>Forgets the slots (their shapes left the world with the body or were removed by the caller).</summary>
    public void Clear(PhysicsWorld world)
    {
        foreach (var shape in shapes)
            world.ShapeRemoved(shape);
        shapes.Clear();
        byShapeId.Clear();
        builtMesh = null;
        builtVersion = -1;
    }

    private static JVector Place(Vector3 v, Vector3 scale, Vector3 position, Quaternion rotation) =>
        (position + Vector3.Transform(v * scale, rotation)).ToJ();

    private static ref ContactData.Contact ContactAt(ref ContactData data, int k)
    {
        switch (k)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }
}
