using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>
/// Frame rate of the game itself in a real window: the game scene on the chosen level with the
/// autoplay bot dragging the hole, the frame rate unlocked.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- draw-game [level] [frames] [WxH]
/// </summary>
public static class GameFrameRate
{
    private const int WARM_UP_FRAMES = 60;

    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 900;
        var size = (args.Length > 2 ? args[2] : "540x960").Split('x');
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
        {
            Console.Error.WriteLine(why);
            return 3;
        }
        var options = new HostOptions
        {
            Width = int.Parse(size[0], CultureInfo.InvariantCulture),
            Height = int.Parse(size[1], CultureInfo.InvariantCulture),
            DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench-draw-game", Guid.NewGuid().ToString("N")),
        };
        var deltas = new List<float>(frames);
        using (var window = WindowHost.Open(options))
        {
            window.Boot([new SceneDefinition(0, "Game", _ =>
            {
                Application.targetFrameRate = 0;
                BenchGame.Build();
                GameController.CurrentLevelNumber = level;
                GameController.LoadNextLevel();
                AutoplayBot.Create();
                new GameObject("Recorder").AddComponent<Recorder>().deltas = deltas;
            })]);
            window.Run(frames);
        }
        var measured = deltas.Skip(WARM_UP_FRAMES).ToArray();
        if (measured.Length == 0)
        {
            Console.WriteLine("no frames measured (run more than " + WARM_UP_FRAMES + " frames)");
            return 1;
        }
        var total = measured.Sum(d => (double)d);
        Array.Sort(measured);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} at {options.Width}x{options.Height}: {measured.Length / total:0.0} fps average, {total / measured.Length * 1000:0.00} ms per frame, 95th percentile {measured[(int)(measured.Length * 0.95)] * 1000:0.00} ms ({measured.Length} frames after {WARM_UP_FRAMES} warm-up)"));
        return 0;
    }

    private sealed class Recorder : Behaviour
    {
        public List<float>? deltas;

        protected override void Update() => deltas?.Add(Time.unscaledDeltaTime);
    }
}
