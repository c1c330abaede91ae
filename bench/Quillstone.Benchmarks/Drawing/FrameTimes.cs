using System.Diagnostics;
using System.Globalization;
using Quillstone.Engine.Raylib;

namespace Quillstone.Benchmarks.Drawing;

/// <summary>Frame times of a window mode after its warm-up frames, and the line every mode reports them in.</summary>
/// <param name="frames">Frames to run, the warm-up included.</param>
internal sealed class FrameTimes(int frames)
{
    public const int WARM_UP_FRAMES = 60;

    private readonly float[] deltas = new float[Math.Max(1, frames - WARM_UP_FRAMES)];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;
    private int count;
    private int seen;

    /// <summary>More frames are wanted.</summary>
    public bool Wanted => seen < frames;

    /// <summary>The frames counted so far (after the warm-up).</summary>
    public int Counted => count;

    /// <summary>The mean of the frames counted so far, in milliseconds.</summary>
    public double MeanMilliseconds
    {
        get
        {
            var total = 0.0;
            for (var i = 0; i < count; i++)
                total += deltas[i];
            return count == 0 ? 0 : total / count * 1000;
        }
    }

    /// <summary>The whole number at <paramref name="index"/>, or <paramref name="fallback"/> when the argument is absent.</summary>
    public static int Number(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

    /// <summary>True, with the reason on the error stream, when no window can be opened here.</summary>
    public static bool NoDisplay()
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            Console.Error.WriteLine(why);
        return why != null;
    }

    /// <summary>"WxH", 540x960 when absent.</summary>
    public static (int Width, int Height) Size(string? text)
    {
        var size = (text ?? "540x960").Split('x');
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    /// <summary>A frame ended now.</summary>
    public void Tick()
    {
        var now = clock.Elapsed.TotalSeconds;
        Add((float)(now - last));
        last = now;
    }

    /// <summary>A frame took <paramref name="delta"/> seconds.</summary>
    public void Add(float delta)
    {
        if (++seen > WARM_UP_FRAMES && count < deltas.Length)
            deltas[count++] = delta;
    }

    public string Report(string what, int width, int height)
    {
        if (count == 0)
            return "no frames measured (run more than " + WARM_UP_FRAMES + " frames)";
        var span = deltas.AsSpan(0, count);
        var total = 0.0;
        foreach (var d in span)
            total += d;
        var sorted = span.ToArray();
        Array.Sort(sorted);
        var p95 = sorted[(int)(sorted.Length * 0.95)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{what} at {width}x{height}: {count / total:0.0} fps average, {total / count * 1000:0.00} ms per frame, 95th percentile {p95 * 1000:0.00} ms ({count} frames after {WARM_UP_FRAMES} warm-up)");
    }
}
