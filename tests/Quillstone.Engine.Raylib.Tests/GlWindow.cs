using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Quillstone.Engine.Raylib.Tests;

/// <summary>
/// One hidden raylib window for the whole test run, owned by a thread of its own: GL work is
/// handed to that thread with <see cref="Run"/>, so it never depends on which thread xunit uses.
/// </summary>
public sealed class GlWindow : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private RaylibPlatform? window;
    private RaylibRenderBackend? backend;

    public GlWindow()
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            throw new InvalidOperationException("drawing tests need a display: " + why);
        thread = new Thread(Loop) { IsBackground = true, Name = "GL" };
        thread.Start();
        Run(() =>
        {
            window = RaylibPlatform.OpenWindow(320, 240, "Quillstone drawing tests", hidden: true);
            backend = new RaylibRenderBackend();
        });
    }

    /// <summary>The backend tests hand to their hosts; use it only inside <see cref="Run"/>.</summary>
    internal RaylibRenderBackend Backend => backend ?? throw new InvalidOperationException("the window did not open");

    /// <summary>Runs <paramref name="action"/> on the window's thread and waits; its exception is rethrown here.</summary>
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
        Run(() =>
        {
            backend?.Dispose();
            window?.Close();
        });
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

[CollectionDefinition("GL", DisableParallelization = true)]
public sealed class GlCollection : ICollectionFixture<GlWindow>
{
}
