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
        Debug.SetConsoleEnabled(false);
        host = new HeadlessHost(new HostOptions { Width = 540, Height = 960, FixedDelta = 1f / 60f, DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench-menu"), RandomSeed = 1 });
        new GameObject("[TWEEN]").AddComponent<Tween>().Init(300, 50, 50, false);
        SaveController.Init(0f, clearSave: true);
        // What the start-up modules do before the game scene exists.
        AudioController.Init(AudioClips.Load(), 4);
        CurrencyController.Init(CurrencyDatabaseLoader.LoadFromContent());
        Haptic.Init();
        GameScene.Build();
        host.RunFrames(180);
        if (!GameController.WaitingForTap)
            throw new InvalidOperationException("the game is not waiting on the main menu");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameOnMainMenu() => host.RunFrame();
}
