using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The ground's borders: the outer sides of both playgrounds and of the connecting path, going
/// down from the ground's edge, so the ground reads as a slab standing over the sea.
/// </summary>
public static class GroundBordersMesh
{
    public const float DEFAULT_DEPTH = 0.7f;

    public static Mesh Create(float depth = DEFAULT_DEPTH)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        const float w = GroundGenerator.PLAYGROUND_WIDTH;
        const float h = GroundGenerator.PLAYGROUND_HEIGHT;
        const float second = GroundGenerator.SECOND_PLAYGROUND_OFFSET_Z;
        var pathLeft = GroundGenerator.PlaygroundCenter - GroundGenerator.HOLE_DIAMETER / 2f;
        var pathRight = GroundGenerator.PlaygroundCenter + GroundGenerator.HOLE_DIAMETER / 2f;

        // Where the path meets a playground the side is left open under it: the path hides that
        // piece from the camera, and the hole riding over the joint would show it in its opening.
        foreach (var z0 in (ReadOnlySpan<float>)[0f, second])
        {
            var z1 = z0 + h;
            if (z0 == second)
            {
                Side(new Vector3(0f, 0f, z0), new Vector3(pathLeft, 0f, z0), -Vector3.UnitZ);
                Side(new Vector3(pathRight, 0f, z0), new Vector3(w, 0f, z0), -Vector3.UnitZ);
            }
            else
            {
                Side(new Vector3(0f, 0f, z0), new Vector3(w, 0f, z0), -Vector3.UnitZ);
            }
            Side(new Vector3(w, 0f, z0), new Vector3(w, 0f, z1), Vector3.UnitX);
            if (z0 == 0f)
            {
                Side(new Vector3(w, 0f, z1), new Vector3(pathRight, 0f, z1), Vector3.UnitZ);
                Side(new Vector3(pathLeft, 0f, z1), new Vector3(0f, 0f, z1), Vector3.UnitZ);
            }
            else
            {
                Side(new Vector3(w, 0f, z1), new Vector3(0f, 0f, z1), Vector3.UnitZ);
            }
            Side(new Vector3(0f, 0f, z1), new Vector3(0f, 0f, z0), -Vector3.UnitX);
        }
        Side(new Vector3(pathLeft, 0f, h), new Vector3(pathLeft, 0f, second), -Vector3.UnitX);
        Side(new Vector3(pathRight, 0f, h), new Vector3(pathRight, 0f, second), Vector3.UnitX);

        var mesh = new Mesh("Ground Borders");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateBounds();
        return mesh;

        void Side(Vector3 a, Vector3 b, Vector3 outward)
        {
            var down = new Vector3(0f, -depth, 0f);
            var i = vertices.Count;
            vertices.AddRange([a, b, b + down, a + down]);
            normals.AddRange([outward, outward, outward, outward]);
            Face(i, i + 1, i + 2, outward);
            Face(i, i + 2, i + 3, outward);
        }

        void Face(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(face, outward) < 0f)
                (b, c) = (c, b);
            triangles.AddRange([a, b, c]);
        }
    }
}
