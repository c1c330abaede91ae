using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>A hole skin as the preview shows it: the patterned ring on the ground, the void wall fading along the skin's gradient, and the bottom.</summary>
public static class HolePreviewModel
{
    public const float RADIUS = 0.5f;
    public const float DEPTH = 1.2f;
    public const int SEGMENTS = 48;

    /// <summary>The ring's and the wall's materials (unlit: the skin's colours as painted).</summary>
    public static Material[] CreateMaterials(HoleSkinData skin) =>
    [
        new Material(Shader.Unlit) { name = skin.id + " ring", mainTexture = HoleSkinArt.RingTexture(skin), cullMode = CullMode.Off },
        new Material(Shader.Unlit) { name = skin.id + " void", mainTexture = HoleSkinArt.GradientTexture(skin), cullMode = CullMode.Off },
    ];

    public static GameObject Create(HoleSkinData skin, Material[] materials)
    {
        var root = new GameObject("Hole Preview " + skin.id);
        Part(root.transform, "Ring", RingMesh(), materials[0], 0.004f);
        Part(root.transform, "Void", WallMesh(), materials[1], 0f);
        return root;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>The flat ring around the opening; u goes round, v across from the opening outwards.</summary>
    public static Mesh RingMesh()
    {
        var outer = RADIUS * (1f + HoleSkinArt.RING_WIDTH);
        var vertices = new Vector3[2 * (SEGMENTS + 1)];
        var uv = new Vector2[vertices.Length];
        for (var k = 0; k <= SEGMENTS; k++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / SEGMENTS);
            vertices[2 * k] = new Vector3(sin * RADIUS, 0f, cos * RADIUS);
            vertices[2 * k + 1] = new Vector3(sin * outer, 0f, cos * outer);
            uv[2 * k] = new Vector2(k / (float)SEGMENTS, 0f);
            uv[2 * k + 1] = new Vector2(k / (float)SEGMENTS, 1f);
        }
        return Strip("Preview Ring", vertices, uv, null);
    }

    /// <summary>The void: the wall going down from the opening (v 1 at the rim, 0 at the bottom) and the bottom disc in the gradient's last colour.</summary>
    public static Mesh WallMesh()
    {
        var vertices = new Vector3[2 * (SEGMENTS + 1) + SEGMENTS + 1];
        var uv = new Vector2[vertices.Length];
        for (var k = 0; k <= SEGMENTS; k++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / SEGMENTS);
            vertices[2 * k] = new Vector3(sin * RADIUS, 0f, cos * RADIUS);
            vertices[2 * k + 1] = new Vector3(sin * RADIUS, -DEPTH, cos * RADIUS);
            uv[2 * k] = new Vector2(k / (float)SEGMENTS, 1f);
            uv[2 * k + 1] = new Vector2(k / (float)SEGMENTS, 0f);
        }
        var centre = 2 * (SEGMENTS + 1);
        vertices[centre] = new Vector3(0f, -DEPTH, 0f);
        uv[centre] = new Vector2(0.5f, 0f);
        for (var k = 0; k < SEGMENTS; k++)
        {
            vertices[centre + 1 + k] = vertices[2 * k + 1];
            uv[centre + 1 + k] = new Vector2(0.5f, 0f);
        }
        var bottom = new int[3 * SEGMENTS];
        for (var k = 0; k < SEGMENTS; k++)
        {
            bottom[3 * k] = centre;
            bottom[3 * k + 1] = centre + 1 + k;
            bottom[3 * k + 2] = centre + 1 + (k + 1) % SEGMENTS;
        }
        return Strip("Preview Void", vertices, uv, bottom);
    }

    /// <summary>Quads between each pair of vertices (2k, 2k+1) and the next pair, plus any extra triangles.</summary>
    private static Mesh Strip(string name, Vector3[] vertices, Vector2[] uv, int[]? extra)
    {
        var triangles = new List<int>(6 * SEGMENTS + (extra?.Length ?? 0));
        for (var k = 0; k < SEGMENTS; k++)
        {
            var a = 2 * k;
            var b = 2 * k + 1;
            var c = 2 * k + 2;
            var d = 2 * k + 3;
            triangles.AddRange([a, b, c, c, b, d]);
        }
        if (extra != null)
            triangles.AddRange(extra);
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetUVs(uv);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
