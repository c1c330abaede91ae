using BenchmarkDotNet.Attributes;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// The largest shipped level in play with the hole being dragged through its items: the
/// playground rebuilt with its collider every frame, items set moving, pulled in and falling,
/// the stage bar counting, the sea. The finger replays a drag the autoplay bot made once on this
/// layout (recorded in the set-up, so the bot's own planning is not measured); every iteration
/// lays the level out again and plays the same seconds of it, one operation per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelDragBenchmarks
{
    private HeadlessHost host = null!;
    private RecordedDrag drag = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("drag");
        drag = new RecordedDrag(host, BenchGame.Build());
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void LayOutAndTap() => drag.StartAttempt();

    [IterationCleanup]
    public void CheckStillInPlay()
    {
        if (GameController.CurrentState != GameController.LevelState.First)
            Console.WriteLine("// the replayed drag left the first stage: " + GameController.CurrentState);
    }

    /// <summary>One frame of the drag; an iteration plays the recorded seconds once.</summary>
    [Benchmark]
    [InvocationCount(RecordedDrag.FRAMES, 1)]
    public void FrameDraggingThroughItems() => drag.PlayFrame();
}
