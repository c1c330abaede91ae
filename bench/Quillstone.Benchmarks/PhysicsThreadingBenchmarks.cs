using BenchmarkDotNet.Attributes;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Physics;

namespace Quillstone.Benchmarks;

/// <summary>
/// The physics step of a level-sized world on one thread against the library's worker threads:
/// the frame of <see cref="LevelDragBenchmarks"/> (the largest level, the recorded drag through
/// its items) with the world stepping either way. Everything but the step is the same code, so
/// the difference between the two rows is the step's.
/// </summary>
[MemoryDiagnoser]
public class PhysicsThreadingBenchmarks
{
    private HeadlessHost host = null!;
    private RecordedDrag drag = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("threading");
        drag = new RecordedDrag(host, BenchGame.Build());
        PhysicsWorld.Current.MultiThreaded = MultiThreaded;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void LayOutAndTap() => drag.StartAttempt();

    [Benchmark]
    [InvocationCount(RecordedDrag.FRAMES, 1)]
    public void FrameDraggingThroughItems() => drag.PlayFrame();
}
