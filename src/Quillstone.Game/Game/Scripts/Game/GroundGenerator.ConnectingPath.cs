using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

// The path between the playgrounds: one hole wide, two columns of four vertices (slot 4c + r),
// with a gap at the hole while the hole travels along it.
public sealed partial class GroundGenerator
{
    private const float PATH_NEAR_Z = PLAYGROUND_HEIGHT;
    private const float PATH_FAR_Z = SECOND_PLAYGROUND_OFFSET_Z;

    private static readonly int[] connectingPathTriangles = [0, 1, 4, 1, 5, 4, 2, 3, 6, 3, 7, 6];

    private readonly Vector3[] connectingPathVertices = new Vector3[8];
    private Mesh? connectingPathMesh;

    /// <summary>Rewrites the path for the hole's current z; the same mesh is reused, so its collider updates in place.</summary>
    public void GenerateConnectingPath()
    {
        if (holeTransform == null)
            return;
        var hz = holeTransform.position.Z;
        var h = holeHalf;
        Span<float> columns = [PlaygroundCenter - h, PlaygroundCenter + h];
        Span<float> rows = [PATH_NEAR_Z, Mathf.Clamp(hz - h, PATH_NEAR_Z, PATH_FAR_Z), Mathf.Clamp(hz + h, PATH_NEAR_Z, PATH_FAR_Z), PATH_FAR_Z];
        for (var c = 0; c < 2; c++)
        {
            for (var r = 0; r < 4; r++)
                connectingPathVertices[4 * c + r] = new Vector3(columns[c], 0f, rows[r]);
        }

        if (connectingPathMesh == null)
        {
            connectingPathMesh = new Mesh("Connecting Path");
            connectingPathMesh.MarkDynamic();
        }
        connectingPathMesh.SetVertices(connectingPathVertices);
        connectingPathMesh.SetTriangles(connectingPathTriangles);
        connectingPathMesh.RecalculateNormals();
        connectingPathMesh.RecalculateBounds();
        Hand(connectingPathMesh, connectingPathMeshFilter, connectingPathMeshCollider);
    }
}
