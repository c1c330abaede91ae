using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The hole's dark inner wall: an open tube just inside the shaft's rim, seen from inside, whose
/// texture coordinates run from 0 at the rim to 1 at the bottom for the skin's depth gradient.
/// </summary>
public sealed class VoidMesh : Behaviour
{
    /// <summary>Layer the wall is drawn on.</summary>
    public const int VOID_LAYER = 10;

    /// <summary>The texture property of the wall's shader that holds the depth gradient.</summary>
    public const string GRADIENT_TEXTURE_PROPERTY = "_Gradient_Texture";

    // Slightly inside the shaft rim (0.5), so the wall never shows through the ground's edge.
    private const float WALL_RADIUS = 0.49f;
    private const float WALL_DEPTH = 2f;

    private static VoidMesh? instance;

    static VoidMesh() => StaticState.Register(() => instance = null);

    public Material? voidMaterial;
    public MeshRenderer? meshRenderer;
    public MeshFilter? meshFilter;
    public Mesh? mesh;
    public List<Vector3> refPoints = new();
    public int pointsCount;

    /// <summary>The wall of the hole, once built.</summary>
    internal static VoidMesh? Instance => instance;

    /// <summary>Builds the tube; the hole calls it once at its creation.</summary>
    public void Init()
    {
        instance = this;
        meshRenderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        meshFilter = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        mesh = new Mesh("Void");
        mesh.MarkDynamic();
        meshFilter.sharedMesh = mesh;
        gameObject.layer = VOID_LAYER;
        pointsCount = 20;
        OnRadiusChanged(WALL_RADIUS);
        meshRenderer.sharedMaterial = voidMaterial;
    }

    /// <summary>The skin's depth gradient on the wall; the material is shared, so every user of it changes.</summary>
    public static void SetTexture(Texture2D texture)
    {
        var material = instance?.meshRenderer?.sharedMaterial;
        material?.SetTexture(GRADIENT_TEXTURE_PROPERTY, texture);
    }

    // After the frame's moves: the wall never trails the opening by a frame.
    protected override void LateUpdate()
    {
        var hole = HoleBehabiour.Transform;
        if (hole != null)
            transform.position = hole.position;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void OnRadiusChanged(float radius)
    {
        var p = pointsCount;
        refPoints = new List<Vector3>(p);
        for (var k = 0; k < p; k++)
        {
            var angle = Mathf.Clamp01((float)k / p) * 360f * Mathf.Deg2Rad;
            // The forward axis turned about the vertical: the first point is straight ahead.
            refPoints.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius);
        }

        var vertices = new List<Vector3>(2 * p);
        foreach (var point in refPoints)
        {
            vertices.Add(point);
            vertices.Add(point + new Vector3(0f, -1f, 0f) * WALL_DEPTH);
        }

        var indices = new List<int>(6 * p);
        for (var k = 1; k < p; k++)
            indices.AddRange([2 * k - 1, 2 * k - 2, 2 * k + 1, 2 * k + 1, 2 * k - 2, 2 * k]);
        indices.AddRange([2 * p - 1, 2 * p - 2, 1, 1, 2 * p - 2, 0]);

        var uvs = new List<Vector2>(2 * p);
        for (var k = 0; k < p; k++)
        {
            var u = p > 1 ? (float)k / (p - 1) : 0f;
            uvs.Add(new Vector2(u, 0f));
            uvs.Add(new Vector2(u, 1f));
        }

        var m = mesh!;
        m.Clear();
        m.SetVertices(vertices.ToArray());
        m.SetTriangles(indices.ToArray());
        m.SetUVs(uvs.ToArray());
        m.RecalculateBounds();
    }
}
