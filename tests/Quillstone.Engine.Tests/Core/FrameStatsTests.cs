/*
 * Checks that FrameStats describes the latest frame and not a running total. A behaviour allocates
 * a known amount in each Update, then is disabled, and the reported bytes must rise and fall with
 * it.
 */
using Quillstone.Engine.Hosting;

namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class FrameStatsTests
{
    private sealed class Allocator : Behaviour
    {
        public int bytesPerFrame;
        public object? kept;

        /// <summary>
        /// Stored in a field so that the allocation has a visible use and can't be optimised away.
        /// </summary>
        protected override void Update() => kept = new byte[bytesPerFrame];
    }

    [Fact]
    public void A_frame_that_allocates_is_counted_and_a_quiet_one_is_not()
    {
        using var host = TestHost.Create();
        var allocator = new GameObject("allocator").AddComponent<Allocator>();
        allocator.bytesPerFrame = 10_000;
        host.RunFrames(3);
        // One array plus its header fits the range; two frames' worth, over 20,000 bytes, would
        // not, so a total kept across frames fails.
        Assert.InRange(FrameStats.allocatedBytes, 10_000, 20_000);
        allocator.enabled = false;
        host.RunFrames(3);
        Assert.InRange(FrameStats.allocatedBytes, 0, 1_000);
        Assert.Equal(host.FrameDelta, FrameStats.frameTime);
        // Six frames have run by now, so a value of 1 can only be the count for the last one.
        Assert.Equal(1, FrameStats.fixedSteps);
    }
}
