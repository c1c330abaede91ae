using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>
/// Frame rate of the game itself in a real window: the game scene on the chosen level with the
/// autoplay bot dragging the hole, the frame rate unlocked. With --phases it also tells where
/// each frame went: the game's own update, sending the scene, the UI, filling pixels (waited for
/// apart, which costs the overlap) and presenting.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- draw-game [level] [frames] [WxH] [screenshot.png] [--phases]
/// </summary>
public static class GameFrameRate
{
    public static int Run(string[] args)
    {
        var phases = args.Contains("--phases");
        args = [.. args.Where(a => a != "--phases")];
        var level = FrameTimes.Number(args, 0, 5);
        var frames = FrameTimes.Number(args, 1, 900);
        var (width, height) = FrameTimes.Size(args.Length > 2 ? args[2] : null);
        if (FrameTimes.NoDisplay())
            return 3;
        var options = new HostOptions
        {
            Width = width,
            Height = height,
            DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench-draw-game", Guid.NewGuid().ToString("N")),
        };
        var times = new FrameTimes(frames);
        var phaseTimes = default(DrawPhaseTimes);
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
                var recorder = new GameObject("Recorder").AddComponent<Recorder>();
                recorder.times = times;
                recorder.window = phases ? window : null;
            })]);
            window.Run(frames);
            phaseTimes = window.DrawPhases;
            if (args.Length > 3)
                window.SaveScreenshot(args[3]);
        }
        Console.WriteLine(times.Report("level " + level, options.Width, options.Height));
        if (phases)
            Console.WriteLine(PhasesReport(phaseTimes, times.MeanMilliseconds));
        return 0;
    }

    private static string PhasesReport(DrawPhaseTimes p, double frameMilliseconds)
    {
        var n = Math.Max(1, p.Frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"per frame: update {frameMilliseconds - p.TotalMilliseconds / n:0.000} ms, scene sent {p.SceneMilliseconds / n:0.000} ms, UI {p.OverlayMilliseconds / n:0.000} ms, fill {p.FillMilliseconds / n:0.000} ms, present {p.PresentMilliseconds / n:0.000} ms ({p.Frames} frames)");
    }

    private sealed class Recorder : Behaviour
    {
        public FrameTimes? times;
        public WindowHost? window;

        protected override void Update()
        {
            times?.Add(Time.unscaledDeltaTime);
            // The phases count from the first measured frame on.
            if (window != null && times?.Counted == 1)
                window.ResetDrawPhases(separateFill: true);
        }
    }
}
