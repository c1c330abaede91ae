using Quillstone.Testing;

namespace Quillstone.Engine.Raylib.Tests;

/// <summary>
/// One hidden raylib window for the whole test run, owned by the GL thread: GL work is handed to
/// that thread with <see cref="Run"/>, so it never depends on which thread xunit uses.
/// </summary>
public sealed class GlWindow : IDisposable
{
    private readonly GlThread gl = new("drawing tests");
    private RaylibPlatform? window;
    private RaylibRenderBackend? backend;

    public GlWindow() => Run(() =>
    {
        window = RaylibPlatform.OpenWindow(320, 240, "Quillstone drawing tests", hidden: true);
        backend = new RaylibRenderBackend();
    });

    /// <summary>The window itself; use it only inside <see cref="Run"/>.</summary>
    internal RaylibPlatform Window => window ?? throw new InvalidOperationException("the window did not open");

    /// <summary>The backend tests hand to their hosts; use it only inside <see cref="Run"/>.</summary>
    internal RaylibRenderBackend Backend => backend ?? throw new InvalidOperationException("the window did not open");

    /// <summary>Runs <paramref name="action"/> on the window's thread and waits; its exception is rethrown here.</summary>
    public void Run(Action action) => gl.Run(action);

    public void Dispose()
    {
        Run(() =>
        {
            backend?.Dispose();
            window?.Close();
        });
        gl.Dispose();
    }
}

[CollectionDefinition("GL", DisableParallelization = true)]
public sealed class GlCollection : ICollectionFixture<GlWindow>
{
}
