using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The hole's own surround, shown while it travels along the connecting path: the path's gap is
/// a square one hole wide, so this fills the four corners between that square and the round rim
/// and hangs the shaft below, in the hole's local coordinates.
/// </summary>
public static class AroundHoleMesh
{
    public const int SEGMENTS = 24;

    public static Mesh Create(float shaftDepth = 3f)
    {
        var shaft = HoleShaftMesh.Create(SEGMENTS, shaftDepth);
        var shaftVertices = shaft.vertices;
        var shaftTriangles = shaft.triangles;
        var r = HoleShaftMesh.RADIUS;

        // Rim points, then the square's corners.
        var vertices = new List<Vector3>(shaftVertices.Length + SEGMENTS + 4);
        for (var k = 0; k < SEGMENTS; k++)
        {
            var angle = k * 2f * MathF.PI / SEGMENTS;
            vertices.Add(new Vector3(r * MathF.Sin(angle), 0f, r * MathF.Cos(angle)));
        }
        var corner = SEGMENTS;
        vertices.Add(new Vector3(r, 0f, r));
        vertices.Add(new Vector3(r, 0f, -r));
        vertices.Add(new Vector3(-r, 0f, -r));
        vertices.Add(new Vector3(-r, 0f, r));

        var triangles = new List<int>(3 * SEGMENTS + shaftTriangles.Length);
        for (var k = 0; k < SEGMENTS; k++)
        {
            var next = (k + 1) % SEGMENTS;
            var mid = (vertices[k] + vertices[next]) / 2f;
            var c = corner + (mid.X >= 0f ? (mid.Z >= 0f ? 0 : 1) : (mid.Z < 0f ? 2 : 3));
            AddUp(vertices, triangles, k, next, c);
        }
        // The rim touches the square at the middle of each side, so the four fans close the band.

        var offset = vertices.Count;
        vertices.AddRange(shaftVertices);
        foreach (var index in shaftTriangles)
            triangles.Add(index + offset);

        var mesh = new Mesh("Around Hole");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    // Clockwise as seen from above, the way the ground's triangles face up.
    private static void AddUp(List<Vector3> vertices, List<int> triangles, int a, int b, int c)
    {
        var up = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Y;
        triangles.Add(a);
        if (up > 0f)
        {
            triangles.Add(b);
            triangles.Add(c);
        }
        else
        {
            triangles.Add(c);
            triangles.Add(b);
        }
    }
}
