using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Benchmarks;

/// <summary>
/// One drag frame's ground work in the game's ground objects: the first playground rewritten for
/// the moved hole and handed to its mesh collider, which updates its triangles in place; and one
/// frame of the game's back sea (15 × 30 cells of 2.2).
/// </summary>
[MemoryDiagnoser]
public class GroundColliderBenchmarks
{
    private HeadlessHost host = null!;
    private Transform hole = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("ground");
        hole = new GameObject("Hole").transform;
        GroundBuilder.Build(hole, new Material(), new Material(), new Material());
        GroundGenerator.InitPlayground();
        host.RunFrames(2);
        for (var i = 0; i < 512; i++)
            PlaygroundRebuildWithCollider();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlaygroundRebuildWithCollider()
    {
        step = (step + 1) & 255;
        hole.position = new Vector3(1f + step * 0.01f, 0, 1f + step * 0.03f);
        GroundGenerator.UpdateGround(true, false);
    }

    [Benchmark]
    public void BackSeaFrame()
    {
        step = (step + 1) & 255;
        GroundGenerator.instance!.GenerateBackSea(step * 0.01f);
    }
}
