/*
 * Supplies the physics benchmarks with a ground whose hole can be moved. The constructor makes the
 * mesh and its collider, then calls MoveHole, which recomputes all vertices and indices into the
 * same arrays and hands them to both. Vertex and triangle counts stay the same wherever the hole
 * is.
 */
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone.Benchmarks;

/// <summary>
/// A playground shaped like the game's, about 150 triangles: a 4 × 4 grid with the centre cell
/// open at the hole, a 40-segment shaft below it and rim fans. Rewritten in place per hole move.
/// </summary>
internal sealed class PhysicsGround
{
    private const float HALF = 0.5f;
    private const int RIM = 40;

    private readonly Vector3[] vertices = new Vector3[16 + 2 * RIM];
    /// <summary>
    /// Eight grid cells of two triangles plus three per rim segment: 16 + 120 = 136 triangles, 408
    /// indices, which MoveHole fills exactly.
    /// </summary>
    private readonly int[] triangles = new int[3 * (16 + 3 * RIM)];
    private readonly float[] columns = new float[4];
    private readonly float[] rows = new float[4];

    public PhysicsGround(float holeX, float holeZ)
    {
        var go = new GameObject("ground");
        Mesh = new Mesh("ground");
        Mesh.MarkDynamic();
        Collider = go.AddComponent<MeshCollider>();
        MoveHole(holeX, holeZ);
    }

    public Mesh Mesh { get; }

    public MeshCollider Collider { get; }

    public int TriangleCount => triangles.Length / 3;

    public void MoveHole(float x, float z)
    {
        columns[0] = 0f;
        columns[1] = x - HALF;
        columns[2] = x + HALF;
        columns[3] = 5.5f;
        rows[0] = 0f;
        // Near an edge the row flattens onto it instead of leaving the ground: z = 0.2 gives 0,
        // not -0.3. Columns are not clamped, so x must stay within 0.5 to 5 to keep them in order.
        rows[1] = Math.Clamp(z - HALF, 0f, 9.5f);
        rows[2] = Math.Clamp(z + HALF, 0f, 9.5f);
        rows[3] = 9.5f;
        for (var c = 0; c < 4; c++)
        {
            for (var r = 0; r < 4; r++)
                vertices[4 * c + r] = new Vector3(columns[c], 0f, rows[r]);
        }
        var t = 0;
        for (var c = 0; c < 3; c++)
        {
            for (var r = 0; r < 3; r++)
            {
                if (c == 1 && r == 1)
                    continue;
                // Vertices are stored column by column, so +1 is the next row and +4 the next
                // column.
                int a = 4 * c + r, b = a + 1, d = a + 4, e = a + 5;
                Triangle(ref t, a, b, d);
                Triangle(ref t, b, e, d);
            }
        }
        for (var k = 0; k < RIM; k++)
        {
            var angle = 2f * MathF.PI * k / RIM;
            var rim = new Vector3(x + HALF * MathF.Cos(angle), 0f, Math.Clamp(z + HALF * MathF.Sin(angle), 0f, 9.5f));
            vertices[16 + k] = rim;
            vertices[16 + RIM + k] = rim - new Vector3(0f, 3f, 0f);
        }
        for (var k = 0; k < RIM; k++)
        {
            var next = (k + 1) % RIM;
            Triangle(ref t, 16 + k, 16 + RIM + k, 16 + next);
            Triangle(ref t, 16 + next, 16 + RIM + k, 16 + RIM + next);
            // Each quarter of the rim fans to the nearest corner of the open cell: k = 0 to 9
            // faces +x and +z and uses vertex 10, which is column 2, row 2.
            Triangle(ref t, 16 + k, 16 + next, (4 * k / RIM) switch { 0 => 10, 1 => 6, 2 => 5, _ => 9 });
        }
        Mesh.SetVertices(vertices);
        Mesh.SetTriangles(triangles);
        Collider.sharedMesh = Mesh;
    }

    private void Triangle(ref int t, int a, int b, int c)
    {
        triangles[t++] = a;
        triangles[t++] = b;
        triangles[t++] = c;
    }
}
