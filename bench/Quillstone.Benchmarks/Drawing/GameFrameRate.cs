using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>
/// Frame rate of the game itself in a real window: the game scene on the chosen level with the
/// autoplay bot dragging the hole, the frame rate unlocked.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- draw-game [level] [frames] [WxH] [screenshot.png]
/// </summary>
public static class GameFrameRate
{
    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 900;
        var (width, height) = FrameTimes.Size(args.Length > 2 ? args[2] : null);
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
        {
            Console.Error.WriteLine(why);
            return 3;
        }
        var options = new HostOptions
        {
            Width = width,
            Height = height,
            DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench-draw-game", Guid.NewGuid().ToString("N")),
        };
        var times = new FrameTimes(frames);
        using (var window = WindowHost.Open(options))
        {
            window.Boot([new SceneDefinition(0, "Game", _ =>
            {
                BenchGame.Build();
                // After the start-up modules: the screen settings cap the rate at the display's refresh.
                Application.targetFrameRate = 0;
                GameController.CurrentLevelNumber = level;
                GameController.LoadNextLevel();
                AutoplayBot.Create();
                new GameObject("Recorder").AddComponent<Recorder>().times = times;
            })]);
            window.Run(frames);
            if (args.Length > 3)
                window.SaveScreenshot(args[3]);
        }
        Console.WriteLine(times.Report("level " + level, options.Width, options.Height));
        return 0;
    }

    private sealed class Recorder : Behaviour
    {
        public FrameTimes? times;

        protected override void Update() => times?.Add(Time.unscaledDeltaTime);
    }
}
