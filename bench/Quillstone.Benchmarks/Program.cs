using BenchmarkDotNet.Running;

namespace Quillstone.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // "draw", "draw-game", "draw-naive", "draw-empty", "draw-floor" and "draw-compare" measure the frame rate in a real window, "play-profile" runs headless play for a profiler; everything else is BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "draw")
            return Drawing.DrawFrameRate.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draw-game")
            return Drawing.GameFrameRate.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draw-naive")
            return Drawing.NaiveFrameRate.RunNaive(args[1..]);
        if (args.Length > 0 && args[0] == "draw-empty")
            return Drawing.NaiveFrameRate.RunEmpty(args[1..]);
        if (args.Length > 0 && args[0] == "draw-floor")
            return Drawing.NaiveFrameRate.RunEmpty(args[1..], fill: true);
        if (args.Length > 0 && args[0] == "draw-compare")
            return Drawing.DrawCompare.Run(args[1..]);
        if (args.Length > 0 && args[0] == "play-profile")
            return PlayProfile.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
