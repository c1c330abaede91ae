using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Quillstone.Engine.Raylib;

namespace Quillstone.Testing;

/// <summary>
/// The one thread that opens windows and makes GL calls for the whole test run: window tests hand
/// their work to it with <see cref="Run"/>, so GL never depends on which thread xunit uses.
/// </summary>
public sealed class GlThread : IDisposable
{
    // The longest drawing test takes seconds on a loaded machine; a GL call that hangs fails at this instead of stopping the run.
    private static readonly TimeSpan WorkBound = TimeSpan.FromMinutes(2);

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;

    public GlThread()
        : this("window tests")
    {
    }

    /// <param name="users">Who needs the display, for the message when there is none.</param>
    internal GlThread(string users)
    {
        DisplayCheck.Require(users);
        thread = new Thread(Loop) { IsBackground = true, Name = "GL" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="action"/> on the GL thread and waits; its exception is rethrown here.</summary>
    public void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        if (!done.Wait(WorkBound))
            throw new TimeoutException("GL work still running after " + WorkBound.TotalMinutes + " minutes");
        failure?.Throw();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        if (thread.Join(WorkBound))
            work.Dispose();
    }

    private void Loop()
    {
        foreach (var item in work.GetConsumingEnumerable())
            item();
    }
}
