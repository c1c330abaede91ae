using BenchmarkDotNet.Attributes;

namespace Quillstone.Benchmarks;

/// <summary>The ads manager's main-thread queue, drained every frame: empty (the usual frame), and with four provider callbacks.</summary>
[MemoryDiagnoser]
public class AdsQueueBenchmarks
{
    private readonly MainThreadEventQueue queue = new();
    private SimpleCallback callback = null!;
    private int frame;
    private int sink;

    [GlobalSetup]
    public void Setup()
    {
        callback = () => sink++;
        // Grow the lists once, as the first busy frame of a run does.
        for (var i = 0; i < 16; i++)
            queue.Post(callback, 0);
        queue.RunAll(0);
    }

    [Benchmark]
    public int EmptyFrame()
    {
        queue.RunAll(++frame);
        return sink;
    }

    [Benchmark]
    public int FourCallbacks()
    {
        for (var i = 0; i < 4; i++)
            queue.Post(callback, 0);
        queue.RunAll(++frame);
        return sink;
    }
}
