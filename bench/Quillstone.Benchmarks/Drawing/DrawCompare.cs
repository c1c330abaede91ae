using System.Diagnostics;
using System.Globalization;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>
/// The game against the naive program, an empty window and a window filled by one rectangle in one
/// alternated run: each size, each round, the four modes one after another in processes of their own (a shared machine drifts, so
/// neighbours in time are compared), then the median frame rate of each and the ratios.
/// Run: xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench/Quillstone.Benchmarks -- draw-compare [level] [frames] [rounds] [WxH ...]
/// </summary>
public static class DrawCompare
{
    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? args[0] : "45";
        var frames = args.Length > 1 ? args[1] : "900";
        var rounds = FrameTimes.Number(args, 2, 3);
        string[] sizes = args.Length > 3 ? args[3..] : ["540x960", "1080x1920"];
        var rows = new List<string>();
        foreach (var size in sizes)
        {
            var fps = new Dictionary<string, List<double>> { ["game"] = [], ["naive"] = [], ["empty"] = [], ["floor"] = [] };
            for (var round = 0; round < rounds; round++)
            {
                fps["game"].Add(Measure("draw-game", level, frames, size));
                fps["naive"].Add(Measure("draw-naive", level, frames, size));
                fps["empty"].Add(Measure("draw-empty", frames, size));
                fps["floor"].Add(Measure("draw-floor", frames, size));
            }
            double game = Median(fps["game"]), naive = Median(fps["naive"]), empty = Median(fps["empty"]), floor = Median(fps["floor"]);
            rows.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {size} | {game:0} | {naive:0} | {empty:0} | {floor:0} | {game / naive:0.00} | {game / empty:0.00} | {floor / naive:0.00} | game {Join(fps["game"])}; naive {Join(fps["naive"])}; empty {Join(fps["empty"])}; one rectangle {Join(fps["floor"])} |"));
        }
        Console.WriteLine("| size | game fps | naive fps | empty fps | one-rectangle fps | game / naive | game / empty | one rectangle / naive | rounds |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var row in rows)
            Console.WriteLine(row);
        return 0;
    }

    /// <summary>Runs this program again in one window mode and reads the average frame rate it prints.</summary>
    private static double Measure(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under "dotnet x.dll" the program is the first argument; under the apphost it is the process
        // itself (whose first command-line argument still names the .dll).
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath!);
        if (host.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.Contains(" fps average", StringComparison.Ordinal))
            ?? throw new InvalidOperationException(string.Join(' ', args) + " printed no frame rate:\n" + output);
        var words = line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(' ');
        return double.Parse(words[0], CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Join(List<double> values) => string.Join(" ", values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));
}
