using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Game.Tests.Game;

/// <summary>A headless host with a hole and a ground generator built around the standard shaft.</summary>
internal sealed class GroundFixture : IDisposable
{
    public GroundFixture(Mesh? holeMesh = null, Action<GroundGenerator>? configure = null)
    {
        Host = TestHost.Create();
        Hole = new GameObject("Hole").transform;
        var ground = new GameObject("Ground");
        ground.SetActive(false);
        Generator = ground.AddComponent<GroundGenerator>();
        Generator.holeMesh = holeMesh ?? HoleShaftMesh.Create();
        Generator.holeTransform = Hole;
        configure?.Invoke(Generator);
        ground.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public Transform Hole { get; }

    public GroundGenerator Generator { get; }

    public Mesh First => Generator.FirstGroundMesh!;

    public Mesh Second => Generator.SecondGroundMesh!;

    public Mesh Path => Generator.ConnectingPathMesh!;

    public int ShaftVertexCount => Generator.holeMesh!.VertexCount;

    public int ShaftIndexCount => Generator.holeMesh!.TriangleIndexCount;

    /// <summary>Triangles of the ground surface: the grid and the rim fans, not the shaft.</summary>
    public IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> SurfaceTriangles(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            if (i >= 48 && i < 48 + ShaftIndexCount)
                continue;
            yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
        }
    }

    /// <summary>Signed area seen from above: positive when the triangle faces up.</summary>
    public static float UpArea((Vector3 A, Vector3 B, Vector3 C) tri) => Vector3.Cross(tri.B - tri.A, tri.C - tri.A).Y / 2f;

    public void Dispose() => Host.Dispose();
}
