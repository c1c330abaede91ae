using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// The game scene with the largest shipped level: a frame in play, laying the level out again
/// from the pools, and the next layout after every item has fallen (each one gets a new body).
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private HeadlessHost host = null!;
    private GameSceneObjects scene = null!;
    private int largestLevel;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("level");
        scene = BenchGame.Build();
        largestLevel = BenchGame.LargestLevel(scene);
        GameController.CurrentLevelNumber = largestLevel;
        host.RunFrame();
        GameController.OnTapPerformed();
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Every level object checking its height, physics over the kinematic items, the ground and back sea.</summary>
    [Benchmark]
    public void FrameInPlay() => host.RunFrame();

    /// <summary>What a restart costs: every object back to its pool and the level placed again.</summary>
    [Benchmark]
    public void LayOutLevelAgain() => scene.LevelController.LoadLevel(largestLevel);

    /// <summary>Every item has left play, as when the level was cleared.</summary>
    [IterationSetup(Target = nameof(LayOutAfterEveryItemFell))]
    public void EveryItemFalls()
    {
        foreach (var pool in scene.LevelController.ItemsPools)
        {
            foreach (var item in ((Pool)pool).PooledObjects)
                item.SetActive(false);
        }
        host.RunFrame();
    }

    /// <summary>The next layout once every item has fallen, with the step that makes their new bodies.</summary>
    [Benchmark]
    [InvocationCount(1, 1)]
    public void LayOutAfterEveryItemFell()
    {
        scene.LevelController.LoadLevel(largestLevel);
        host.RunFrame();
    }
}
