namespace Quillstone.Testing;

/// <summary>
/// What steady frames allocate on the calling thread. One-off growth (a pool or a list reaching its
/// size, a first call) does not always land in the same frame on a loaded machine, so the frames run
/// in settle windows until one allocates nothing (a bounded number of them), and only then is the
/// measured window counted: a frame that allocates every time still shows in it.
/// </summary>
internal static class SteadyAllocation
{
    /// <summary>Bytes allocated over <paramref name="frames"/> calls of <paramref name="frame"/> after the settling.</summary>
    public static long Measure(Action frame, int frames, int settleFrames = 60, int settleWindows = 5)
    {
        var windows = 0;
        while (windows < settleWindows && Count(frame, settleFrames) != 0)
            windows++;
        return Count(frame, frames);
    }

    private static long Count(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
