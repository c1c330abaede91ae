using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Benchmarks;

/// <summary>
/// One drag frame's ground work in the game's ground objects: the first playground rewritten for
/// the moved hole and handed to its mesh collider, which updates its triangles in place (and the
/// same without colliders, to tell the mesh from the physics); and one frame of the game's back
/// sea (15 × 30 cells of 2.2).
/// </summary>
[MemoryDiagnoser]
public class GroundBenchmarks
{
    private HeadlessHost host = null!;
    private Transform hole = null!;
    private int step;

    [GlobalSetup(Targets = [nameof(PlaygroundRebuildWithCollider), nameof(BackSeaFrame)])]
    public void Setup() => Build(withColliders: true);

    [GlobalSetup(Target = nameof(PlaygroundRebuild))]
    public void SetupWithoutColliders() => Build(withColliders: false);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlaygroundRebuildWithCollider() => MoveHoleAndRebuild();

    [Benchmark]
    public void PlaygroundRebuild() => MoveHoleAndRebuild();

    [Benchmark]
    public void BackSeaFrame()
    {
        step = (step + 1) & 255;
        GroundGenerator.instance!.GenerateBackSea(step * 0.01f);
    }

    private void Build(bool withColliders)
    {
        host = BenchGame.Host("ground");
        hole = new GameObject("Hole").transform;
        var generator = GroundBuilder.Build(hole, new Material(), new Material(), new Material());
        if (!withColliders)
        {
            generator.firstGroundMeshCollider = null;
            generator.secondGroundMeshCollider = null;
            generator.connectingPathMeshCollider = null;
        }
        GroundGenerator.InitPlayground();
        host.RunFrames(2);
        for (var i = 0; i < 512; i++)
            MoveHoleAndRebuild();
    }

    private void MoveHoleAndRebuild()
    {
        step = (step + 1) & 255;
        hole.position = new Vector3(1f + step * 0.01f, 0, 1f + step * 0.03f);
        GroundGenerator.UpdateGround(true, false);
    }
}
