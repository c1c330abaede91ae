using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks.UI;

/// <summary>
/// The game scene waiting for the first touch: a headless frame with the main menu up, its
/// tap-to-play area pulsing (a beat every 0.9 s) over the laid-out level and the back sea.
/// </summary>
[MemoryDiagnoser]
public class MainMenuBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("menu");
        BenchGame.Build();
        host.RunFrames(180);
        if (!GameController.WaitingForTap)
            throw new InvalidOperationException("the game is not waiting on the main menu");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameOnMainMenu() => host.RunFrame();
}
