/*
 * Checks how SaveFileWriter orders its writes, using delegates that record their names instead of
 * touching a disk. Blocking holds the first write open with two events, so that later ones pile up
 * behind it in a known state. Releasing it and waiting for the writer to go idle then shows which
 * writes ran and in what order.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Save;

public sealed class SaveFileWriterTests
{
    // Far beyond any write here: only a writer that hangs reaches it.
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Filled from the writer's threads, hence the locks in the delegates; the tests read it only
    /// after the writer is idle.
    /// </summary>
    private readonly List<string> written = new();
    private readonly ManualResetEventSlim firstStarted = new();
    private readonly ManualResetEventSlim releaseFirst = new();

    [Fact]
    public void Writes_run_one_at_a_time_and_the_newest_waiting_one_wins()
    {
        var writer = new SaveFileWriter();
        writer.Post(Blocking("first"));
        // Posting more before the first write has started could replace it in the queue, and
        // "first" would then be missing.
        Assert.True(firstStarted.Wait(Bound), "the first write never started");
        writer.Post(Record("second"));
        writer.Post(Record("third"));
        releaseFirst.Set();
        WaitIdle(writer);

        Assert.Equal(["first", "third"], written);
    }

    [Fact]
    public async Task A_synchronous_write_waits_for_the_one_in_progress_and_drops_the_older_waiting_one()
    {
        var writer = new SaveFileWriter();
        writer.Post(Blocking("background"));
        Assert.True(firstStarted.Wait(Bound), "the first write never started");
        writer.Post(Record("queued"));
        // Runs on another task because WriteNow blocks until the background write ends, and this
        // thread still has to release that one.
        var now = Task.Run(() => writer.WriteNow(Record("on quit")));
        // The synchronous write has taken the queued one off before the background write ends.
        Assert.True(SpinWait.SpinUntil(() => !writer.HasWaiting, Bound), "the queued write stayed queued");
        releaseFirst.Set();
        Assert.True(await now.WaitAsync(Bound));
        WaitIdle(writer);

        Assert.Equal(["background", "on quit"], written);
    }

    [Fact]
    public void A_failed_write_is_reported_once()
    {
        using var log = new LogCapture();
        var writer = new SaveFileWriter();
        writer.Post(() => false);
        WaitIdle(writer);
        Assert.True(writer.ConsumeFailure());
        Assert.False(writer.ConsumeFailure());

        // A thrown exception must count as a failure just like a false result, and its message
        // must reach the log.
        writer.Post(() => throw new IOException("disk gone"));
        WaitIdle(writer);
        Assert.True(writer.ConsumeFailure());
        Assert.Contains("[Save Controller]: Saving failed: disk gone", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// WaitIdle is run on a task so that a hanging writer fails the test instead of blocking the
    /// run.
    /// </summary>
    private static void WaitIdle(SaveFileWriter writer) =>
        Assert.True(Task.Run(writer.WaitIdle).Wait(Bound), "the writer never went idle");

    private Func<bool> Record(string name) => () =>
    {
        lock (written)
            written.Add(name);
        return true;
    };

    private Func<bool> Blocking(string name) => () =>
    {
        firstStarted.Set();
        releaseFirst.Wait(Bound);
        lock (written)
            written.Add(name);
        return true;
    };
}
