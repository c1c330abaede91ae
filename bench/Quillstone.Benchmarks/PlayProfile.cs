using System.Diagnostics;
using System.Globalization;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// Headless play for a profiler or an allocation hunt, with no benchmark harness around it.
/// "bot": the autoplay bot plays level after level from the largest (or the one given);
/// "replay": the drag <see cref="LevelDragBenchmarks"/> measures, replayed over and over. The run
/// reports the mean frame, the physics share and the frames that allocated. Under perf, set
/// DOTNET_PerfMapEnabled=1 and DOTNET_EnableWriteXorExecute=0 so the JIT's code has names.
/// Run: dotnet run -c Release --project bench/Quillstone.Benchmarks -- play-profile bot|replay [frames] [level]
/// </summary>
public static class PlayProfile
{
    private const int WARM_UP_FRAMES = 600;
    private const int REPORTED_FRAMES = 40;

    public static int Run(string[] args)
    {
        var replay = args.Length > 0 && args[0] == "replay";
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
        using var host = BenchGame.Host("play-profile");
        var scene = BenchGame.Build();
        Action frame;
        // Untimed: a replay lays the level out again before each pass.
        Action between = static () => { };
        AutoplayBot? bot = null;
        if (replay)
        {
            var drag = new RecordedDrag(host, scene);
            var played = 0;
            between = () =>
            {
                if (played++ % RecordedDrag.FRAMES == 0)
                    drag.StartAttempt();
            };
            frame = drag.PlayFrame;
        }
        else
        {
            GameController.CurrentLevelNumber = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : BenchGame.LargestLevel(scene);
            GameController.LoadNextLevel();
            bot = AutoplayBot.Create();
            frame = host.RunFrame;
        }
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            between();
            frame();
        }

        var frameTicks = 0L;
        var physics = 0.0;
        var allocatingFrames = 0;
        var allocated = 0L;
        for (var i = 0; i < frames; i++)
        {
            between();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            frame();
            frameTicks += Stopwatch.GetTimestamp() - started;
            physics += FrameStats.physicsTime;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0)
                continue;
            allocated += bytes;
            if (allocatingFrames++ < REPORTED_FRAMES)
                Console.WriteLine("// frame " + i + " allocated " + bytes + " B (" + GameController.CurrentState + ", level " + GameController.CurrentLevelNumber + ")");
        }
        var mean = frameTicks * 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine("// poses of the level's objects at the end: " + PoseHash(scene).ToString("x16", CultureInfo.InvariantCulture) + " (the same build and frames give the same hash)");
        var outcome = bot == null ? "" : "; " + bot.LevelsCompleted + " levels completed, " + bot.AttemptsLost + " lost";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(replay ? "replay" : "bot")}: {frames} frames, mean {mean:0.0} us, physics {physics * 1e6 / frames:0.0} us{outcome}; {allocated} B in {allocatingFrames} frames ({(double)allocated / frames:0.00} B/frame)"));
        return 0;
    }

    /// <summary>The bits of every level object's place and turn, folded into one number: a change meant to leave the physics alone leaves it unchanged.</summary>
    private static ulong PoseHash(GameSceneObjects scene)
    {
        var hash = 14695981039346656037UL;
        foreach (var go in scene.LevelController.ItemObjects)
        {
            var t = go.transform;
            ReadOnlySpan<float> values = [t.position.X, t.position.Y, t.position.Z, t.rotation.X, t.rotation.Y, t.rotation.Z, t.rotation.W, go.activeSelf ? 1f : 0f];
            foreach (var v in values)
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        }
        return hash;
    }
}
