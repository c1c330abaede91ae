using BenchmarkDotNet.Attributes;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// Level 45 in play while the hole swallows thirty items a second: every other frame an item is
/// reported absorbed, with its pickup sound, vibration, HUD bar, burst and rim pulse, so the
/// measured frame carries a second's worth of bursts in flight. The stage is made endless so the
/// swallows never complete it.
/// </summary>
[MemoryDiagnoser]
public class SwallowBenchmarks
{
    public const int LEVEL = 45;

    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("swallow");
        BenchGame.Build();
        GameController.CurrentLevelNumber = LEVEL;
        host.RunFrame();
        GameController.OnTapPerformed();
        GameController.FirstStageItemsAmount = int.MaxValue;
        // Two seconds of swallows: the burst's particle pool and the sound sources reach their steady size.
        for (var i = 0; i < 120; i++)
            FrameWithThirtySwallowsASecond();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithThirtySwallowsASecond()
    {
        if ((frame++ & 1) == 0)
            GameController.OnItemAbsorbed();
        host.RunFrame();
    }
}
