using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Keeps a worn skin's ring and rim on the ground: where the hole stands by an edge of its
/// playground (or on the narrow connecting path), the parts of the ring that would lie over empty
/// space are pulled onto the edge. The worn copy gets meshes of its own, so the template (and the
/// store's preview of it) keeps the whole ring.
/// </summary>
internal sealed class HoleRingFit
{
    private static readonly string[] FlatParts = ["Ring", "Rim"];

    private readonly List<(Transform Part, Mesh Mesh, Vector3[] Base, Vector3[] Fitted)> parts = new();
    private Vector3 fittedAt = new(float.NaN);

    public HoleRingFit(Transform graphics)
    {
        foreach (var name in FlatParts)
        {
            var part = graphics.Find(name);
            var filter = part?.gameObject.GetComponent<MeshFilter>();
            if (part == null || filter?.sharedMesh is not { } template)
                continue;
            var mesh = new Mesh(template.name);
            mesh.MarkDynamic();
            mesh.SetVertices(template.vertices);
            mesh.SetTriangles(template.triangles);
            mesh.SetUVs(template.uv);
            mesh.SetNormals(template.normals);
            mesh.bounds = template.bounds;
            filter.sharedMesh = mesh;
            parts.Add((part, mesh, template.vertices, new Vector3[template.VertexCount]));
        }
    }

    /// <summary>Fits the ring around the hole's current place; nothing to do while the hole stands still.</summary>
    public void Fit(Vector3 holePosition)
    {
        if (holePosition == fittedAt)
            return;
        fittedAt = holePosition;
        for (var p = 0; p < parts.Count; p++)
        {
            var (part, mesh, basePoints, fitted) = parts[p];
            for (var i = 0; i < basePoints.Length; i++)
            {
                var world = part.TransformPoint(basePoints[i]);
                var ground = OnGround(new Vector2(world.X, world.Z), holePosition.Z);
                fitted[i] = part.InverseTransformPoint(new Vector3(ground.X, world.Y, ground.Y));
            }
            mesh.SetVertices(fitted);
        }
    }

    /// <summary>The nearest point of the ground (either playground, or the path between them) to a point in x and z.</summary>
    internal static Vector2 OnGround(Vector2 point, float holeZ)
    {
        const float width = GroundGenerator.PLAYGROUND_WIDTH;
        const float first = GroundGenerator.PLAYGROUND_HEIGHT;
        const float second = GroundGenerator.SECOND_PLAYGROUND_OFFSET_Z;
        var pathHalf = GroundGenerator.HOLE_DIAMETER / 2f;
        var inFirst = Clamp(point, new Vector2(0f, 0f), new Vector2(width, first));
        var inSecond = Clamp(point, new Vector2(0f, second), new Vector2(width, second + first));
        var inPath = Clamp(point, new Vector2(GroundGenerator.PlaygroundCenter - pathHalf, first), new Vector2(GroundGenerator.PlaygroundCenter + pathHalf, second));
        var best = holeZ < (first + second) / 2f ? inFirst : inSecond;
        if (Vector2.DistanceSquared(inPath, point) < Vector2.DistanceSquared(best, point))
            best = inPath;
        return best;
    }

    private static Vector2 Clamp(Vector2 point, Vector2 min, Vector2 max) => Vector2.Clamp(point, min, max);
}
