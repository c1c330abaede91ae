using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

// The playground meshes. Layout of each: slots 0-15 a 4 x 4 grid (slot 4c + r), then the shaft
// (one slot per hole mesh vertex), then the rim points of the four quadrants; index slots 0-47 the
// grid triangles, then the shaft triangles, then the rim fans.
public sealed partial class GroundGenerator
{
    private const int GRID_VERTEX_COUNT = 16;
    private const int GRID_INDEX_COUNT = 48;

    // Rim points closer than this to an axis belong to both neighbouring quadrants.
    private const float RIM_AXIS_TOLERANCE = 0.01f;

    // Corner slots of the opening that each quadrant's fan meets.
    private const int NEAR_LEFT_CORNER = 5;
    private const int NEAR_RIGHT_CORNER = 9;
    private const int FAR_RIGHT_CORNER = 10;
    private const int FAR_LEFT_CORNER = 6;

    private Vector3[] shaftVertices = [];
    private int[] shaftTriangles = [];

    // One scratch pair serves both playgrounds: they have the same layout and are rebuilt one at a time.
    private Vector3[] scratchVertices = [];
    private int[] scratchTriangles = [];

    /// <summary>Splits the shaft's rim into quadrants and creates both playground meshes at their final size.</summary>
    public void InitGroundMesh()
    {
        needRecalculateNormals = true;
        if (holeMesh == null || holeTransform == null)
        {
            Debug.LogError("[GroundGenerator]: '" + name + "' needs " + (holeMesh == null ? "holeMesh" : "holeTransform") + "; the ground is not built");
            return;
        }

        shaftVertices = holeMesh.vertices;
        shaftTriangles = holeMesh.triangles;
        foreach (var p in shaftVertices)
        {
            if (p.Y <= -RIM_AXIS_TOLERANCE)
                continue;
            if (p.X <= RIM_AXIS_TOLERANCE && p.Z <= RIM_AXIS_TOLERANCE)
                AddDistinct(bottomLeftVerts, p);
            if (p.X >= -RIM_AXIS_TOLERANCE && p.Z <= RIM_AXIS_TOLERANCE)
                AddDistinct(bottomRightVerts, p);
            if (p.X >= -RIM_AXIS_TOLERANCE && p.Z >= -RIM_AXIS_TOLERANCE)
                AddDistinct(topRightVerts, p);
            if (p.X <= RIM_AXIS_TOLERANCE && p.Z >= -RIM_AXIS_TOLERANCE)
                AddDistinct(topLeftVerts, p);
        }

        // Each list then runs around the rim the same way, so its fan triangles face up.
        bottomLeftVerts.Sort((a, b) => a.X.CompareTo(b.X));
        bottomRightVerts.Sort((a, b) => a.X.CompareTo(b.X));
        topRightVerts.Sort((a, b) => b.X.CompareTo(a.X));
        topLeftVerts.Sort((a, b) => b.X.CompareTo(a.X));

        if (bottomLeftVerts.Count < 2 || bottomRightVerts.Count < 2 || topRightVerts.Count < 2 || topLeftVerts.Count < 2)
        {
            Debug.LogError("[GroundGenerator]: holeMesh '" + holeMesh.name + "' needs at least two rim points (y above -0.01) in each quadrant; found " +
                bottomLeftVerts.Count + ", " + bottomRightVerts.Count + ", " + topRightVerts.Count + ", " + topLeftVerts.Count + "; the ground is not built");
            return;
        }

        var rimCount = bottomLeftVerts.Count + bottomRightVerts.Count + topRightVerts.Count + topLeftVerts.Count;
        scratchVertices = new Vector3[GRID_VERTEX_COUNT + shaftVertices.Length + rimCount];
        scratchTriangles = new int[36 + shaftTriangles.Length + 3 * rimCount];
        firstGroundMesh = CreatePlaygroundMesh("First Ground");
        secondGroundMesh = CreatePlaygroundMesh("Second Ground");
        if (firstGroundMeshFilter != null)
            firstGroundMeshFilter.sharedMesh = firstGroundMesh;
        if (secondGroundMeshFilter != null)
            secondGroundMeshFilter.sharedMesh = secondGroundMesh;
    }

    /// <summary>Builds both playgrounds and the path for the hole's current position, all with fresh normals.</summary>
    public void GeneratePlayground()
    {
        needRecalculateNormals = true;
        GenerateFirstPlayground(false);
        needRecalculateNormals = true;
        GenerateConnectingPath();
        needRecalculateNormals = true;
        GenerateSecondPlayground(true);
        needRecalculateNormals = true;
    }

    public void GenerateFirstPlayground(bool initialGeneration)
    {
        if (firstGroundMesh == null)
            return;
        GeneratePlaygroundPart(firstGroundMesh, 0f, initialGeneration);
        Hand(firstGroundMesh, firstGroundMeshFilter, firstGroundMeshCollider);
    }

    public void GenerateSecondPlayground(bool initialGeneration)
    {
        if (secondGroundMesh == null)
            return;
        GeneratePlaygroundPart(secondGroundMesh, SECOND_PLAYGROUND_OFFSET_Z, initialGeneration);
        Hand(secondGroundMesh, secondGroundMeshFilter, secondGroundMeshCollider);
    }

    /// <summary>Rewrites a playground mesh in place for the hole's position; its near edge is at z = zOffset.</summary>
    public Mesh GeneratePlaygroundPart(Mesh mesh, float zOffset, bool initialGeneration)
    {
        var vertices = scratchVertices;
        var triangles = scratchTriangles;
        // Start from the mesh's own data: an initial generation keeps the shaft it last had.
        mesh.VertexSpan.CopyTo(vertices);
        mesh.TriangleSpan.CopyTo(triangles);

        var hole = holeTransform!.position;
        var h = holeHalf;
        var zFar = zOffset + PLAYGROUND_HEIGHT;

        Span<float> columns = [0f, hole.X - h, hole.X + h, PLAYGROUND_WIDTH];
        Span<float> rows = [zOffset, Mathf.Clamp(hole.Z - h, zOffset, zFar), Mathf.Clamp(hole.Z + h, zOffset, zFar), zFar];
        for (var c = 0; c < 4; c++)
        {
            for (var r = 0; r < 4; r++)
                vertices[4 * c + r] = new Vector3(columns[c], 0f, rows[r]);
        }

        var index = 0;
        for (var c = 0; c < 3; c++)
        {
            for (var r = 0; r < 3; r++)
            {
                if (c == 1 && r == 1)
                    continue; // the opening
                var a = 4 * c + r;
                triangles[index++] = a;
                triangles[index++] = a + 1;
                triangles[index++] = a + 4;
                triangles[index++] = a + 1;
                triangles[index++] = a + 5;
                triangles[index++] = a + 4;
            }
        }

        var n = shaftVertices.Length;
        if (stopVerticalMeshGen || !initialGeneration)
        {
            for (var k = 0; k < n; k++)
                vertices[GRID_VERTEX_COUNT + k] = stopVerticalMeshGen ? Vector3.Zero : shaftVertices[k] + hole;
            for (var j = 0; j < shaftTriangles.Length; j++)
                triangles[GRID_INDEX_COUNT + j] = shaftTriangles[j] + GRID_VERTEX_COUNT;
        }

        var slot = GRID_VERTEX_COUNT + n;
        index = GRID_INDEX_COUNT + shaftTriangles.Length;
        var fanTriangle = 0;
        WriteFan(bottomLeftVerts, vertices, triangles, ref slot, ref index, ref fanTriangle, hole, zOffset, zFar);
        WriteFan(bottomRightVerts, vertices, triangles, ref slot, ref index, ref fanTriangle, hole, zOffset, zFar);
        WriteFan(topRightVerts, vertices, triangles, ref slot, ref index, ref fanTriangle, hole, zOffset, zFar);
        WriteFan(topLeftVerts, vertices, triangles, ref slot, ref index, ref fanTriangle, hole, zOffset, zFar);

        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        if (needRecalculateNormals)
        {
            mesh.RecalculateNormals();
            needRecalculateNormals = false;
        }
        // Bounds are cheap and must follow the shaft, which moves with the hole.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The grid slot (an opening corner) that rim-fan triangle number triangleIndex fans to.</summary>
    public int GetGroundPointForAroundHoleTriange(int triangleIndex)
    {
        var bl = bottomLeftVerts.Count;
        var br = bottomRightVerts.Count;
        var tr = topRightVerts.Count;
        if (triangleIndex < bl - 1)
            return NEAR_LEFT_CORNER;
        if (triangleIndex < bl + br - 2)
            return NEAR_RIGHT_CORNER;
        if (triangleIndex < bl + br + tr - 3)
            return FAR_RIGHT_CORNER;
        return FAR_LEFT_CORNER;
    }

    private void WriteFan(List<Vector3> rim, Vector3[] vertices, int[] triangles, ref int slot, ref int index, ref int fanTriangle, Vector3 hole, float zOffset, float zFar)
    {
        var first = slot;
        for (var i = 0; i < rim.Count; i++)
        {
            var p = rim[i];
            vertices[slot++] = new Vector3(p.X + hole.X, p.Y + hole.Y, Mathf.Clamp(p.Z + hole.Z, zOffset, zFar));
        }
        for (var i = 0; i < rim.Count - 1; i++)
        {
            triangles[index++] = first + i;
            triangles[index++] = first + i + 1;
            triangles[index++] = GetGroundPointForAroundHoleTriange(fanTriangle++);
        }
    }

    /// <summary>
    /// The render holder shows the rewritten mesh and the collider takes it again, which makes it
    /// pick up the moved triangles now rather than at the next step.
    /// </summary>
    private void Hand(Mesh mesh, MeshFilter? filter, MeshCollider? meshCollider)
    {
        if (filter != null)
            filter.sharedMesh = mesh;
        if (meshCollider != null)
            meshCollider.sharedMesh = mesh;
        MeshRebuilt?.Invoke(mesh);
    }

    private Mesh CreatePlaygroundMesh(string meshName)
    {
        var mesh = new Mesh(meshName);
        mesh.MarkDynamic();
        Array.Clear(scratchVertices);
        Array.Clear(scratchTriangles);
        mesh.SetVertices(scratchVertices);
        mesh.SetTriangles(scratchTriangles);
        return mesh;
    }

    private static void AddDistinct(List<Vector3> list, Vector3 point)
    {
        if (!list.Contains(point))
            list.Add(point);
    }
}
