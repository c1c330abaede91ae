using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>The ground's per-frame work: one playground rebuilt for a moved hole, and one frame of the back sea.</summary>
[MemoryDiagnoser]
public class GroundBenchmarks
{
    private HeadlessHost host = null!;
    private GroundGenerator generator = null!;
    private Transform hole = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("ground-mesh");
        hole = new GameObject("Hole").transform;
        var ground = new GameObject("Ground");
        ground.SetActive(false);
        generator = ground.AddComponent<GroundGenerator>();
        generator.holeMesh = HoleShaftMesh.Create();
        generator.holeTransform = hole;
        generator.seaSmooth = 0.35f;
        generator.seaSmoothScale = 0.8f;
        generator.seaAnimationSpeed = 0.5f;
        ground.SetActive(true);
        GroundGenerator.InitPlayground();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlaygroundRebuild()
    {
        step = (step + 1) & 255;
        hole.position = new Vector3(1f + step * 0.01f, 0, 1f + step * 0.03f);
        GroundGenerator.UpdateGround(true, false);
    }

    [Benchmark]
    public void BackSeaFrame()
    {
        step = (step + 1) & 255;
        generator.GenerateBackSea(step * 0.01f);
    }
}
