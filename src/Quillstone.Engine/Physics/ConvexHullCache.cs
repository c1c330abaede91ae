using Jitter2.Collision.Shapes;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Physics;

/// <summary>
/// The convex hulls a world has sampled, by mesh and scale. A level lays the same few item meshes
/// out at the same few sizes again and again, and every item that fell gets a new body: sampling
/// its hull again costs far more time and garbage than copying the one made before (a copy shares
/// the sampled points and the computed mass, and is the same shape to the simulation).
/// </summary>
internal sealed class ConvexHullCache
{
    private readonly Dictionary<Mesh, List<Entry>> hulls = new();

    /// <summary>Hulls sampled so far (each miss samples one).</summary>
    public int Sampled { get; private set; }

    /// <summary>A copy of the hull made for this mesh, as it is now, at this scale; null when there is none.</summary>
    public PointCloudShape? Find(Mesh mesh, Vector3 scale)
    {
        if (!hulls.TryGetValue(mesh, out var entries))
            return null;
        foreach (var entry in entries)
        {
            if (entry.Scale == scale && entry.Version == mesh.version)
                return entry.Hull.Clone();
        }
        return null;
    }

    /// <summary>Keeps a newly sampled hull; one made for an older version of the mesh at this scale is dropped.</summary>
    public void Add(Mesh mesh, Vector3 scale, PointCloudShape hull)
    {
        Sampled++;
        if (!hulls.TryGetValue(mesh, out var entries))
        {
            entries = new List<Entry>(1);
            hulls.Add(mesh, entries);
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Scale == scale)
            {
                entries[i] = new Entry(scale, mesh.version, hull);
                return;
            }
        }
        entries.Add(new Entry(scale, mesh.version, hull));
    }

    private readonly record struct Entry(Vector3 Scale, int Version, PointCloudShape Hull);
}
