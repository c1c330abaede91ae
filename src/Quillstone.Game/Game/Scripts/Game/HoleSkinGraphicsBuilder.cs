using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Builds the template of a hole skin's graphics, in units of the hole radius (the hole scales
/// it to fit inside the opening): a thin rim edge at ground level, a short band of the skin's
/// colour just below it on the inner wall, and a dark floor at the bottom of the wall so the
/// hole never shows what lies under the ground.
/// </summary>
public static class HoleSkinGraphicsBuilder
{
    public const int RING_SEGMENTS = 40;

    /// <summary>Depth of the coloured band below the rim, in hole radii.</summary>
    public const float BAND_DEPTH = 0.28f;

    /// <summary>The floor sits at the bottom of the inner wall (2 below the ground) in hole radii.</summary>
    public const float FLOOR_DEPTH = 2f / HoleGraphics.GRAPHICS_SCALE;

    // Just above the ground and just inside the wall, so neither fights the surfaces behind it.
    private const float RIM_LIFT = 0.006f;
    private const float BAND_RADIUS = 0.992f;

    /// <summary>A skin's look: colours of band and rim edge, rim width in hole radii, wall gradient.</summary>
    public static GameObject Build(string skinName, Color color, Color rimColor, float rimWidth, Gradient holeGradient, Transform? holder = null)
    {
        var root = new GameObject(skinName);
        if (holder != null)
            root.transform.SetParent(holder, false);
        var graphics = root.AddComponent<HoleGraphics>();
        graphics.holeGradient = holeGradient;

        AddPart(root, "Rim", Ring(1f - Math.Clamp(rimWidth, 0.01f, 1f), 1f, RIM_LIFT), rimColor);
        AddPart(root, "Band", Band(BAND_RADIUS, BAND_DEPTH), color);
        AddPart(root, "Floor", Disc(BAND_RADIUS, -FLOOR_DEPTH), holeGradient.Evaluate(1f));
        return root;
    }

    /// <summary>The look the hole wears before any skin is chosen: a white rim over a deep indigo well.</summary>
    public static GameObject BuildDefault(Transform? holder = null)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(new Color(0.23f, 0.24f, 0.36f), 0f), new GradientColorKey(new Color(0.09f, 0.09f, 0.16f), 0.35f), new GradientColorKey(new Color(0.02f, 0.02f, 0.03f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return Build("Default Hole Skin", new Color(0.17f, 0.18f, 0.26f), new Color(1f, 1f, 1f), 0.09f, gradient, holder);
    }

    private static void AddPart(GameObject root, string partName, Mesh mesh, Color color)
    {
        var part = new GameObject(partName);
        part.transform.SetParent(root.transform, false);
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Unlit) { name = "Hole " + partName, color = color, cullMode = CullMode.Off };
    }

    /// <summary>A flat ring facing up between two radii.</summary>
    public static Mesh Ring(float inner, float outer, float y)
    {
        var vertices = new Vector3[2 * RING_SEGMENTS];
        var triangles = new int[6 * RING_SEGMENTS];
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            var d = Direction(k);
            vertices[2 * k] = d * inner + new Vector3(0f, y, 0f);
            vertices[2 * k + 1] = d * outer + new Vector3(0f, y, 0f);
        }
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            int a = 2 * k, b = 2 * k + 1, c = 2 * ((k + 1) % RING_SEGMENTS), e = c + 1;
            // Clockwise seen from above: the face looks up.
            Write(triangles, 6 * k, a, b, c, c, b, e);
        }
        return Finish("Hole Rim", vertices, triangles);
    }

    /// <summary>A vertical band on the inner wall, from the rim down, facing the axis.</summary>
    public static Mesh Band(float radius, float depth)
    {
        var vertices = new Vector3[2 * RING_SEGMENTS];
        var triangles = new int[6 * RING_SEGMENTS];
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            var d = Direction(k) * radius;
            vertices[2 * k] = d;
            vertices[2 * k + 1] = d - new Vector3(0f, depth, 0f);
        }
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            int top = 2 * k, bottom = 2 * k + 1, nextTop = 2 * ((k + 1) % RING_SEGMENTS), nextBottom = nextTop + 1;
            Write(triangles, 6 * k, bottom, top, nextBottom, nextBottom, top, nextTop);
        }
        return Finish("Hole Band", vertices, triangles);
    }

    /// <summary>A flat disc facing up.</summary>
    public static Mesh Disc(float radius, float y)
    {
        var vertices = new Vector3[RING_SEGMENTS + 1];
        var triangles = new int[3 * RING_SEGMENTS];
        vertices[RING_SEGMENTS] = new Vector3(0f, y, 0f);
        for (var k = 0; k < RING_SEGMENTS; k++)
            vertices[k] = Direction(k) * radius + new Vector3(0f, y, 0f);
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            triangles[3 * k] = RING_SEGMENTS;
            triangles[3 * k + 1] = k;
            triangles[3 * k + 2] = (k + 1) % RING_SEGMENTS;
        }
        return Finish("Hole Floor", vertices, triangles);
    }

    // Turning clockwise seen from above, starting straight ahead (+z).
    private static Vector3 Direction(int k)
    {
        var angle = k * 2f * MathF.PI / RING_SEGMENTS;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private static void Write(int[] triangles, int at, int a, int b, int c, int d, int e, int f)
    {
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        triangles[at + 3] = d;
        triangles[at + 4] = e;
        triangles[at + 5] = f;
    }

    private static Mesh Finish(string meshName, Vector3[] vertices, int[] triangles)
    {
        var mesh = new Mesh(meshName);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
