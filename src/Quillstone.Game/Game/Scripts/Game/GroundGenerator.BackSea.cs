using System.Collections;
using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

// The back sea: a lattice of equilateral triangles with no shared vertices (so each stays flat
// shaded), rippled every frame by two layers of noise.
public sealed partial class GroundGenerator
{
    // Weight of the horizontal drift layer and its speed relative to the rise layer.
    private const float SEA_SHIFT_SCALE = 0.6f;
    private const float SEA_SHIFT_SPEED = 0.3f;

    private Mesh? backSeaMesh;
    private Vector3[] seaVertices = [];

    // Up to six triangles meet at a lattice point, and their corners there start out (and so stay)
    // bit for bit equal: each point is rippled once and copied to its corners.
    private int[] seaPointVertex = [];
    private int[] seaVertexPoint = [];
    private Vector3[] seaPointPositions = [];

    /// <summary>Builds the back sea once and starts its animation.</summary>
    public void IntitBackSea()
    {
        BuildBackSea();
        StartCoroutine(BackSeaAnimation());
    }

    /// <summary>
    /// Sizes and places the sea so it fills the camera's view over either playground, whatever the
    /// window's shape: the view's corners are cast onto the sea's lowest level from the camera's
    /// resting places over both stages, and the lattice is laid over that footprint with a cell
    /// to spare on every side for the ripple's drift. Rebuilt only when the footprint needs another lattice.
    /// </summary>
    public static void FitBackSeaToView()
    {
        var generator = instance;
        var rig = CameraController.instance;
        var camera = rig?.aspectSetuper?.cameraRef;
        if (generator == null || rig == null || camera == null || generator.backSeaMeshFilter == null)
            return;
        var sea = generator.backSeaMeshFilter.transform;
        var seaY = sea.position.Y;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var rotation = camera.transform.rotation;
        var tanY = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
        var tanX = tanY * camera.aspect;
        for (var stage = 0; stage < 2; stage++)
        {
            var eye = rig.stageOnePosition + new Vector3(0f, 0f, stage * SECOND_PLAYGROUND_OFFSET_Z);
            for (var corner = 0; corner < 4; corner++)
            {
                // Camera space looks down +z; the corners of the view at unit depth.
                var local = new Vector3((corner & 1) == 0 ? -tanX : tanX, (corner & 2) == 0 ? -tanY : tanY, 1f);
                var ray = Vector3.Transform(local, rotation);
                // A ray at or above the horizon meets the sea at the far end of the view.
                var distance = ray.Y < -1e-4f ? (seaY - eye.Y) / ray.Y : camera.farClipPlane;
                var hit = eye + ray * MathF.Min(distance, camera.farClipPlane);
                min = Vector2.Min(min, new Vector2(hit.X, hit.Z));
                max = Vector2.Max(max, new Vector2(hit.X, hit.Z));
            }
        }
        var e = generator.seaEdgeSize;
        var a = MathF.Sqrt(e * e - e / 2f * (e / 2f));
        // Every row covers x from E/2 to (columns - 1) E and z from 0 to (rows - 1) a.
        var columns = (int)MathF.Ceiling((max.X - min.X) / e) + 4;
        var rows = (int)MathF.Ceiling((max.Y - min.Y) / a) + 3;
        var size = new Vector2(columns, rows);
        var origin = new Vector3(min.X - 1.5f * e, seaY, min.Y - a);
        if (size == generator.backSeaSize && Vector3.DistanceSquared(origin, sea.position) < e * e / 4f)
            return;
        generator.backSeaSize = size;
        sea.position = origin;
        generator.BuildBackSea();
    }

    private void BuildBackSea()
    {
        var e = seaEdgeSize;
        var a = MathF.Sqrt(e * e - e / 2f * (e / 2f));
        var vertices = new List<Vector3>();
        if (backSeaSize.Y > 0)
        {
            var origin = Vector3.Zero;
            var s = 1f;
            for (var r = 0; r < backSeaSize.Y; r++)
            {
                if (backSeaSize.X > 0)
                {
                    for (var c = 0; c < backSeaSize.X; c++)
                    {
                        if (c >= backSeaSize.X - 1 || r >= backSeaSize.Y - 1)
                            continue;
                        var x = c * e;
                        if (s > 0)
                        {
                            vertices.Add(origin + new Vector3(x, 0, 0));
                            vertices.Add(origin + new Vector3(x + e / 2f, 0, a));
                            vertices.Add(origin + new Vector3(x + e, 0, 0));
                            vertices.Add(origin + new Vector3(x + e, 0, 0));
                            vertices.Add(origin + new Vector3(x + e / 2f, 0, a));
                            vertices.Add(origin + new Vector3(x + 3f * e / 2f, 0, a));
                        }
                        else
                        {
                            vertices.Add(origin + new Vector3(x, 0, 0));
                            vertices.Add(origin + new Vector3(x - e / 2f, 0, a));
                            vertices.Add(origin + new Vector3(x + e / 2f, 0, a));
                            vertices.Add(origin + new Vector3(x, 0, 0));
                            vertices.Add(origin + new Vector3(x + e / 2f, 0, a));
                            vertices.Add(origin + new Vector3(x + e, 0, 0));
                        }
                    }
                }
                origin += new Vector3(s * e / 2f, 0, a);
                s = -s;
            }
        }

        initialVertsPos = vertices.ToArray();
        seaVertices = vertices.ToArray();
        GroupSeaCorners();
        var indices = new int[seaVertices.Length];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = i;

        if (backSeaMesh == null)
        {
            backSeaMesh = new Mesh("Back Sea");
            backSeaMesh.MarkDynamic();
        }
        backSeaMesh.Clear();
        backSeaMesh.SetVertices(seaVertices);
        backSeaMesh.SetTriangles(indices);
        backSeaMesh.RecalculateNormals();
        backSeaMesh.RecalculateBounds();
        if (backSeaMeshFilter != null)
            backSeaMeshFilter.sharedMesh = backSeaMesh;
    }

    /// <summary>Advances the noise offset by game time every frame and ripples the sea; runs for the component's life.</summary>
    public IEnumerator BackSeaAnimation()
    {
        var offset = 0f;
        while (true)
        {
            offset += seaAnimationSpeed * Time.deltaTime;
            GenerateBackSea(offset);
            yield return null;
        }
    }

    /// <summary>
    /// Displaces every vertex for the noise offset. Noise is sampled at the vertex's current,
    /// already drifted position, so the drift feeds the next frame; the base position anchors it.
    /// </summary>
    public void GenerateBackSea(float offset)
    {
        if (backSeaMesh == null)
            return;
        var v = seaVertices;
        var basePositions = initialVertsPos;
        var points = seaPointPositions;
        var pointVertex = seaPointVertex;
        for (var p = 0; p < points.Length; p++)
        {
            var i = pointVertex[p];
            var sx = v[i].X * seaSmooth;
            var sz = v[i].Z * seaSmooth;
            var rise = Mathf.PerlinNoise(sx + offset, sz + offset);
            var shift = Mathf.PerlinNoise(sx - SEA_SHIFT_SPEED * offset, sz - SEA_SHIFT_SPEED * offset) * SEA_SHIFT_SCALE;
            points[p] = new Vector3(basePositions[i].X + shift, rise * seaSmoothScale, basePositions[i].Z - shift);
        }
        var vertexPoint = seaVertexPoint;
        for (var i = 0; i < v.Length; i++)
            v[i] = points[vertexPoint[i]];
        backSeaMesh.SetVertices(v);
        backSeaMesh.RecalculateNormals();
        // The sea rises and drifts; keep its bounds honest for culling. The lattice points are
        // every corner's position, so their box is the mesh's.
        SetSeaBounds(backSeaMesh, points);
    }

    private static void SetSeaBounds(Mesh mesh, Vector3[] points)
    {
        if (points.Length == 0)
        {
            mesh.bounds = default;
            return;
        }
        var min = points[0];
        var max = min;
        for (var p = 1; p < points.Length; p++)
        {
            min = Vector3.Min(min, points[p]);
            max = Vector3.Max(max, points[p]);
        }
        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        mesh.bounds = bounds;
    }

    /// <summary>Groups the sea's triangle corners by their exact starting position, so each point of the lattice is rippled once.</summary>
    private void GroupSeaCorners()
    {
        var count = seaVertices.Length;
        seaVertexPoint = new int[count];
        var firstCorner = new List<int>(count / 3 + 1);
        var points = new Dictionary<(int, int, int), int>(count / 3 + 1);
        for (var i = 0; i < count; i++)
        {
            var v = seaVertices[i];
            var key = (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
            if (!points.TryGetValue(key, out var point))
            {
                point = firstCorner.Count;
                points.Add(key, point);
                firstCorner.Add(i);
            }
            seaVertexPoint[i] = point;
        }
        seaPointVertex = firstCorner.ToArray();
        seaPointPositions = new Vector3[seaPointVertex.Length];
    }
}
