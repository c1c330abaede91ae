using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Builds the template of a hole skin's graphics, in units of the hole radius (the hole scales
/// it to fit just inside the opening): a ring on the ground around the opening in the skin's
/// colour and pattern with a thin edge in its rim colour, a short band of the skin's colour on
/// the inner wall below the rim, and a dark floor at the bottom of the wall so the hole never
/// shows what lies under the ground.
/// </summary>
public static class HoleSkinGraphicsBuilder
{
    public const int RING_SEGMENTS = 48;

    /// <summary>Outer radius of the ring on the ground, in hole radii.</summary>
    public const float RING_OUTER = 1.3f;

    /// <summary>Depth of the coloured band below the rim, in hole radii.</summary>
    public const float BAND_DEPTH = 0.28f;

    /// <summary>The floor sits just above the bottom of the inner wall (2 below the ground), in hole radii.</summary>
    public const float FLOOR_DEPTH = 1.9f / HoleGraphics.GRAPHICS_SCALE;

    // A little wider than the wall, so no crack opens between the wall's flat sides and the floor.
    private const float FLOOR_RADIUS = 1.02f;

    // Just above the ground and just inside the wall, so neither fights the surfaces behind it.
    private const float RING_LIFT = 0.008f;
    private const float BAND_RADIUS = 0.992f;

    /// <summary>A skin's look from its authored colours, pattern and wall gradient.</summary>
    public static GameObject Build(HoleSkinData skin, Transform? holder = null) =>
        Build(string.IsNullOrEmpty(skin.name) ? skin.ID : skin.name, skin.color, skin.rimColor, skin.rimWidth, ToGradient(skin.holeGradient), holder, skin.pattern, skin.patternColor, skin.patternCount);

    /// <summary>A skin's look: ring and band colour, rim edge colour and width (hole radii), wall gradient, ring pattern.</summary>
    public static GameObject Build(string skinName, Color color, Color rimColor, float rimWidth, Gradient holeGradient, Transform? holder = null,
        HoleSkinPattern pattern = HoleSkinPattern.Plain, Color patternColor = default, int patternCount = 1)
    {
        var root = new GameObject(skinName);
        if (holder != null)
            root.transform.SetParent(holder, false);
        var graphics = root.AddComponent<HoleGraphics>();
        graphics.holeGradient = holeGradient;

        var edge = RING_OUTER - Math.Clamp(rimWidth, 0f, RING_OUTER - 1f);
        // The ring starts at the band and the band rises to the ring: no crack between them shows
        // the ground's own shaft behind the opening's far rim.
        var ringMaterial = Part(root, "Ring", Ring(BAND_RADIUS, edge, RING_LIFT), color);
        if (pattern != HoleSkinPattern.Plain)
        {
            // The ring's length over its width, so the pattern's round shapes stay round.
            var aspect = MathF.PI * (1f + edge) / MathF.Max(0.01f, edge - 1f);
            ringMaterial.color = Color.white;
            ringMaterial.mainTexture = HoleSkinPatternTexture.Create(pattern, color, patternColor, patternCount, aspect);
        }
        if (edge < RING_OUTER)
            Part(root, "Rim", Ring(edge, RING_OUTER, RING_LIFT), rimColor);
        Part(root, "Band", Band(BAND_RADIUS, BAND_DEPTH, RING_LIFT), color * 0.7f + holeGradient.Evaluate(0f) * 0.3f);
        Part(root, "Floor", Disc(FLOOR_RADIUS, -FLOOR_DEPTH), holeGradient.Evaluate(1f));
        return root;
    }

    /// <summary>The look the hole wears before any skin is chosen: a slate ring with a white edge over a deep indigo well.</summary>
    public static GameObject BuildDefault(Transform? holder = null)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(new Color(0.23f, 0.24f, 0.36f), 0f), new GradientColorKey(new Color(0.09f, 0.09f, 0.16f), 0.35f), new GradientColorKey(new Color(0.02f, 0.02f, 0.03f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return Build("Default Hole Skin", new Color(0.17f, 0.18f, 0.26f), Color.white, 0.08f, gradient, holder);
    }

    /// <summary>The skin's colour keys as a gradient (opaque); no keys give black.</summary>
    public static Gradient ToGradient(HoleSkinData.GradientKey[] keys)
    {
        var gradient = new Gradient();
        var colorKeys = keys.Length == 0
            ? [new GradientColorKey(Color.black, 0f)]
            : keys.Select(static k => new GradientColorKey(k.color, k.time)).ToArray();
        gradient.SetKeys(colorKeys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }

    private static Material Part(GameObject root, string partName, Mesh mesh, Color color)
    {
        var part = new GameObject(partName);
        part.transform.SetParent(root.transform, false);
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material(Shader.Unlit) { name = "Hole " + partName, color = color, cullMode = CullMode.Off };
        part.AddComponent<MeshRenderer>().sharedMaterial = material;
        return material;
    }

    /// <summary>
    /// A flat ring facing up between two radii; its texture coordinates run once around (first)
    /// and from the inner to the outer edge (second), with the seam's points doubled.
    /// </summary>
    public static Mesh Ring(float inner, float outer, float y)
    {
        var vertices = new Vector3[2 * (RING_SEGMENTS + 1)];
        var uvs = new Vector2[vertices.Length];
        var triangles = new int[6 * RING_SEGMENTS];
        for (var k = 0; k <= RING_SEGMENTS; k++)
        {
            var d = Direction(k);
            vertices[2 * k] = d * inner + new Vector3(0f, y, 0f);
            vertices[2 * k + 1] = d * outer + new Vector3(0f, y, 0f);
            var u = k / (float)RING_SEGMENTS;
            uvs[2 * k] = new Vector2(u, 0f);
            uvs[2 * k + 1] = new Vector2(u, 1f);
        }
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            int a = 2 * k, b = 2 * k + 1, c = 2 * (k + 1), e = c + 1;
            // Clockwise seen from above: the face looks up.
            Write(triangles, 6 * k, a, b, c, c, b, e);
        }
        var mesh = Finish("Hole Ring", vertices, triangles);
        mesh.SetUVs(uvs);
        return mesh;
    }

    /// <summary>A vertical band on the inner wall, from <paramref name="rimY"/> down by <paramref name="depth"/>, facing the axis.</summary>
    public static Mesh Band(float radius, float depth, float rimY = 0f)
    {
        var vertices = new Vector3[2 * RING_SEGMENTS];
        var triangles = new int[6 * RING_SEGMENTS];
        for (var k = 0; k < RING_SEGMENTS; k++)
        {
            var d = Direction(k) * radius + new Vector3(0f, rimY, 0f);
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
