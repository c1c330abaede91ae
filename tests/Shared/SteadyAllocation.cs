namespace Quillstone.Testing;

/// <summary>
/// What steady frames allocate on the calling thread. One-off growth (a pool or a list reaching its
/// size, a first call) does not always land in the same frame on a loaded machine, so the frames run
/// in settle windows until one allocates nothing (a bounded number of them), and only then is the
/// measured window counted. A one-off that still lands in it (seen about once in a few dozen runs
/// under heavy load: some 6.5 KB in one frame, cause not found) is not a steady cost, so a window
/// that allocated is settled and counted once more: a frame that allocates every time shows in both.
/// </summary>
internal static class SteadyAllocation
{
    /// <summary>Bytes allocated over <paramref name="frames"/> calls of <paramref name="frame"/> after the settling; the smaller of two counts when the first is not zero.</summary>
    public static long Measure(Action frame, int frames, int settleFrames = 60, int settleWindows = 5)
    {
        var first = SettleAndCount(frame, frames, settleFrames, settleWindows);
        return first == 0 ? 0 : Math.Min(first, SettleAndCount(frame, frames, settleFrames, settleWindows));
    }

    private static long SettleAndCount(Action frame, int frames, int settleFrames, int settleWindows)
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
