using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Save;

public sealed class SaveFileWriterTests
{
    private readonly List<string> written = new();
    private readonly ManualResetEventSlim firstStarted = new();
    private readonly ManualResetEventSlim releaseFirst = new();

    [Fact]
    public void Writes_run_one_at_a_time_and_the_newest_waiting_one_wins()
    {
        var writer = new SaveFileWriter();
        writer.Post(Blocking("first"));
        firstStarted.Wait();
        writer.Post(Record("second"));
        writer.Post(Record("third"));
        releaseFirst.Set();
        writer.WaitIdle();

        Assert.Equal(["first", "third"], written);
    }

    [Fact]
    public async Task A_synchronous_write_waits_for_the_one_in_progress_and_drops_the_older_waiting_one()
    {
        var writer = new SaveFileWriter();
        writer.Post(Blocking("background"));
        firstStarted.Wait();
        writer.Post(Record("queued"));
        var now = Task.Run(() => writer.WriteNow(Record("on quit")));
        // The synchronous write has taken the queued one off before the background write ends.
        SpinWait.SpinUntil(() => !writer.HasWaiting);
        releaseFirst.Set();
        Assert.True(await now.WaitAsync(TimeSpan.FromMinutes(1)));
        writer.WaitIdle();

        Assert.Equal(["background", "on quit"], written);
    }

    [Fact]
    public void A_failed_write_is_reported_once()
    {
        using var log = new LogCapture();
        var writer = new SaveFileWriter();
        writer.Post(() => false);
        writer.WaitIdle();
        Assert.True(writer.ConsumeFailure());
        Assert.False(writer.ConsumeFailure());

        writer.Post(() => throw new IOException("disk gone"));
        writer.WaitIdle();
        Assert.True(writer.ConsumeFailure());
        Assert.Contains("[Save Controller]: Saving failed: disk gone", log.Messages(LogLevel.Error));
    }

    private Func<bool> Record(string name) => () =>
    {
        lock (written)
            written.Add(name);
        return true;
    };

    private Func<bool> Blocking(string name) => () =>
    {
        firstStarted.Set();
        releaseFirst.Wait();
        lock (written)
            written.Add(name);
        return true;
    };
}
