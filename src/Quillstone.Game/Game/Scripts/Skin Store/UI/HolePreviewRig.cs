using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Builds the hole skins' preview rig: a small square of ground with an opening, two items
/// standing by it for scale, and a camera looking down at it from the front. The rig is a
/// template (inactive, kept across scene loads); the store places a copy while it shows a tab.
/// Everything is unlit with its shading painted in, so the preview looks the same whatever
/// lights the game scene has.
/// </summary>
public static class HolePreviewRig
{
    public const string NAME = "Hole Preview Rig";
    public const float PATCH_HALF_SIZE = 1.35f;
    public const float PATCH_THICKNESS = 0.28f;

    public static readonly Color GroundColor = new(0.93f, 0.94f, 0.98f, 1f);
    public static readonly Color GroundSideColor = new(0.72f, 0.75f, 0.86f, 1f);
    public static readonly Color CubeColor = new(1f, 0.82f, 0.4f, 1f);
    public static readonly Color SphereColor = new(0.94f, 0.45f, 0.55f, 1f);

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));

    public static GameObject CreateTemplate()
    {
        var root = new GameObject(NAME);
        root.SetActive(false);
        Object.DontDestroyOnLoad(root);

        var unlit = new Material(Shader.Unlit) { name = "Preview Ground", cullMode = CullMode.Off };
        Part(root.transform, "Ground", GroundMesh(), unlit, Vector3.Zero, Vector3.Zero);
        Part(root.transform, "Cube", Baked(PrimitiveMeshes.Cube(0.38f), CubeColor), unlit, new Vector3(0.88f, 0.19f, 0.5f), new Vector3(0f, 24f, 0f));
        Part(root.transform, "Sphere", Baked(PrimitiveMeshes.Sphere(0.2f), SphereColor), unlit, new Vector3(-0.85f, 0.2f, 0.72f), Vector3.Zero);

        var parent = new GameObject("Preview Parent");
        parent.transform.SetParent(root.transform, false);

        var cameraObject = new GameObject("Preview Camera");
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 3.55f, -3.55f);
        cameraObject.transform.localEulerAngles = new Vector3(45f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 33f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 20f;
        // Drawn before the game's camera, so the page shows this frame's picture.
        camera.depth = -10f;
        camera.clearFlags = CameraClearFlags.SolidColor;

        var preview = root.AddComponent<HoleSkinPreview3D>();
        preview.previewCamera = camera;
        preview.previewParent = parent.transform;
        return root;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>The patch: its top with a round opening (a little darker by the hole) and its four sides.</summary>
    public static Mesh GroundMesh()
    {
        const int n = HolePreviewModel.SEGMENTS;
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var byHole = Color.Lerp(GroundColor, GroundSideColor, 0.35f);
        for (var k = 0; k <= n; k++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / n);
            var direction = new Vector2(sin, cos);
            // The same direction on the square's edge; the corners fall on segments (n is a multiple of 8).
            var edge = direction * (PATCH_HALF_SIZE / MathF.Max(MathF.Abs(sin), MathF.Abs(cos)));
            vertices.Add(new Vector3(sin * HolePreviewModel.RADIUS, 0f, cos * HolePreviewModel.RADIUS));
            vertices.Add(new Vector3(edge.X, 0f, edge.Y));
            colors.Add(byHole);
            colors.Add(GroundColor);
        }
        for (var k = 0; k < n; k++)
        {
            var a = 2 * k;
            triangles.AddRange([a, a + 1, a + 2, a + 2, a + 1, a + 3]);
        }

        var h = PATCH_HALF_SIZE;
        Span<Vector3> corners = [new(-h, 0f, -h), new(h, 0f, -h), new(h, 0f, h), new(-h, 0f, h)];
        for (var side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            var down = new Vector3(0f, -PATCH_THICKNESS, 0f);
            var first = vertices.Count;
            vertices.AddRange([a, b, b + down, a + down]);
            // The front side faces the camera and catches the most light.
            var shade = side == 0 ? GroundSideColor : Color.Lerp(GroundSideColor, Color.black, 0.12f);
            colors.AddRange([shade, shade, shade, shade]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh("Preview Ground");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Paints a soft light from the front left into the mesh's vertex colours.</summary>
    private static Mesh Baked(Mesh mesh, Color color)
    {
        var normals = mesh.NormalSpan;
        var colors = new Color[mesh.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            var light = 0.62f + 0.38f * MathF.Max(0f, Vector3.Dot(normals[i], LightDirection));
            colors[i] = new Color(color.r * light, color.g * light, color.b * light, 1f);
        }
        mesh.SetColors(colors);
        return mesh;
    }
}
