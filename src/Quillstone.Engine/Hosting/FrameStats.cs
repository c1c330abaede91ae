namespace Quillstone.Engine.Hosting;

/// <summary>
/// Timings of the last completed frame, measured by the frame loop: its unscaled length, the time
/// spent in physics steps, the fixed steps it ran, the time spent drawing and presenting with the
/// draw calls that took, and the managed bytes the main thread allocated from the start of that
/// frame to the start of this one. Read by the frame-time overlay and tests.
/// </summary>
public static class FrameStats
{
    private static long frameStartAllocated = -1;

    static FrameStats() => StaticState.Register(Reset);

    /// <summary>Unscaled seconds of the last frame (what the player feels).</summary>
    public static float frameTime { get; private set; }

    /// <summary>Seconds the last frame spent in physics steps and their callbacks.</summary>
    public static float physicsTime { get; private set; }

    public static int fixedSteps { get; private set; }

    /// <summary>Seconds the last frame spent drawing and presenting (with a software GL, the pixels are filled in here).</summary>
    public static float drawTime { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public static int drawCalls { get; private set; }

    /// <summary>Managed bytes the main thread allocated during the last whole frame; -1 before one has finished.</summary>
    public static long allocatedBytes { get; private set; } = -1;

    internal static void BeginFrame(float unscaledDelta)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        allocatedBytes = frameStartAllocated < 0 ? -1 : now - frameStartAllocated;
        frameStartAllocated = now;
        frameTime = unscaledDelta;
    }

    internal static void EndFixedSteps(int steps, long physicsTicks)
    {
        fixedSteps = steps;
        physicsTime = (float)(physicsTicks / (double)System.Diagnostics.Stopwatch.Frequency);
    }

    internal static void EndDraw(long ticks, int calls)
    {
        drawTime = (float)(ticks / (double)System.Diagnostics.Stopwatch.Frequency);
        drawCalls = calls;
    }

    private static void Reset()
    {
        frameStartAllocated = -1;
        frameTime = 0f;
        physicsTime = 0f;
        fixedSteps = 0;
        drawTime = 0f;
        drawCalls = 0;
        allocatedBytes = -1;
    }
}
