using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Physics;

/// <summary>
/// A playground like the game's: a 4 × 4 grid with the centre cell left open at the hole, a
/// round shaft hanging below the opening and rim fans between the circle and the square. It
/// is rewritten in place for every hole position, as the ground is while the player drags.
/// </summary>
internal sealed class TestGround
{
    public const float WIDTH = 5.5f;
    public const float DEPTH = 9.5f;
    public const float HALF = 0.5f;
    private const int RIM = 48;
    private const float SHAFT_DEPTH = 3f;

    private readonly Vector3[] vertices = new Vector3[16 + 2 * RIM];
    private readonly int[] triangles;

    public TestGround(float holeX, float holeZ, string name = "ground")
    {
        // Grid, shaft walls, and one fan triangle per rim segment.
        triangles = new int[3 * (16 + 2 * RIM + RIM)];
        Object = new GameObject(name);
        Mesh = new Mesh(name);
        Mesh.MarkDynamic();
        Collider = Object.AddComponent<MeshCollider>();
        MoveHole(holeX, holeZ);
    }

    public GameObject Object { get; }

    public Mesh Mesh { get; }

    public MeshCollider Collider { get; }

    public int TriangleCount => triangles.Length / 3;

    /// <summary>Rewrites the mesh with the opening at (x, z) and hands it to the collider again.</summary>
    public void MoveHole(float x, float z)
    {
        Span<float> columns = [0f, x - HALF, x + HALF, WIDTH];
        Span<float> rows = [0f, Math.Clamp(z - HALF, 0f, DEPTH), Math.Clamp(z + HALF, 0f, DEPTH), DEPTH];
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
                int a = 4 * c + r, b = a + 1, d = a + 4, e = a + 5;
                Triangle(ref t, a, b, d);
                Triangle(ref t, b, e, d);
            }
        }
        for (var k = 0; k < RIM; k++)
        {
            var angle = 2f * MathF.PI * k / RIM;
            var rim = new Vector3(x + HALF * MathF.Cos(angle), 0f, Math.Clamp(z + HALF * MathF.Sin(angle), 0f, DEPTH));
            vertices[16 + k] = rim;
            vertices[16 + RIM + k] = rim - new Vector3(0f, SHAFT_DEPTH, 0f);
        }
        for (var k = 0; k < RIM; k++)
        {
            var next = (k + 1) % RIM;
            Triangle(ref t, 16 + k, 16 + RIM + k, 16 + next);
            Triangle(ref t, 16 + next, 16 + RIM + k, 16 + RIM + next);
        }
        for (var k = 0; k < RIM; k++)
        {
            var next = (k + 1) % RIM;
            Triangle(ref t, 16 + k, 16 + next, CornerFor(k));
        }
        Mesh.SetVertices(vertices);
        Mesh.SetTriangles(triangles);
        Collider.sharedMesh = Mesh;
    }

    // Rim segment k (from angle k to k + 1) fans to the opening corner of its quadrant.
    private static int CornerFor(int k)
    {
        var quadrant = 4 * k / RIM;
        return quadrant switch
        {
            0 => 10, // +x, +z: far right
            1 => 6, // -x, +z: far left
            2 => 5, // -x, -z: near left
            _ => 9, // +x, -z: near right
        };
    }

    private void Triangle(ref int t, int a, int b, int c)
    {
        triangles[t++] = a;
        triangles[t++] = b;
        triangles[t++] = c;
    }
}
