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
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;

    public GlThread()
        : this("window tests")
    {
    }

    /// <param name="users">Who needs the display, for the message when there is none.</param>
    internal GlThread(string users)
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            throw new InvalidOperationException(users + " need a display: " + why);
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
        done.Wait();
        failure?.Throw();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }

    private void Loop()
    {
        foreach (var item in work.GetConsumingEnumerable())
            item();
    }
}
