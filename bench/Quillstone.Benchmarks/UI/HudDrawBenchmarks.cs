using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;
using Quillstone.Engine.UI;

namespace Quillstone.Benchmarks.UI;

/// <summary>
/// The UI overlay's drawing of the in-play HUD (coins, settings, level, stage bar, skins button,
/// banner) in a hidden 540 × 960 window: what the main thread spends on it per frame, shapes and
/// text turned into quads and handed to the GL driver. Level 45 is played by the autoplay bot for
/// four seconds first, then the game stands still while the overlay draws.
/// Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- --filter '*HudDrawBenchmarks*' --job short
/// </summary>
[MemoryDiagnoser]
public class HudDrawBenchmarks
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    private WindowHost window = null!;
    private IRaylibOverlay overlay = null!;
    private Image stageBar = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            throw new InvalidOperationException(why + " Run the benchmark under xvfb-run.");
        Debug.SetConsoleEnabled(false);
        var options = new HostOptions
        {
            Width = WIDTH,
            Height = HEIGHT,
            DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench-hud", Guid.NewGuid().ToString("N")),
        };
        window = WindowHost.Open(options, hidden: true);
        window.Boot([new SceneDefinition(0, "Game", _ =>
        {
            BenchGame.Build();
            GameController.CurrentLevelNumber = 45;
            GameController.LoadNextLevel();
            AutoplayBot.Create();
        })]);
        for (var i = 0; i < 240; i++)
            window.RunFrame(1f / 60f);
        overlay = window.Backend.Overlay!;
        stageBar = Object.FindObjectOfType<UIGame>()?.firstStageFillImage
            ?? throw new InvalidOperationException("the game's HUD has no stage bar");
    }

    [GlobalCleanup]
    public void Cleanup() => window.Dispose();

    /// <summary>The HUD as it stands in play between swallows.</summary>
    [Benchmark]
    public void SteadyHud() => overlay.Draw(WIDTH, HEIGHT);

    /// <summary>The HUD while the stage bar fills (its rounded fill cut anew every frame).</summary>
    [Benchmark]
    public void HudWithStageBarFilling()
    {
        frame++;
        stageBar.fillAmount = frame % 100 / 100f;
        overlay.Draw(WIDTH, HEIGHT);
    }
}
