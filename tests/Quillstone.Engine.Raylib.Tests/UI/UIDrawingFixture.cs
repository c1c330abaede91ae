using Quillstone.Engine.Raylib.UI;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>A hidden raylib window (the GL context) and the UI renderer, for the whole drawing collection.</summary>
public sealed class UIDrawingFixture : IDisposable
{
    private readonly RaylibPlatform? window;

    public UIDrawingFixture()
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            throw new InvalidOperationException("UI drawing tests need a display: " + why);
        // Another fixture of this test run may already hold the one window raylib allows.
        if (!RL.IsWindowReady())
            window = RaylibPlatform.OpenWindow(320, 240, "Quillstone UI tests", hidden: true);
        Renderer = new RaylibUIRenderer();
    }

    internal RaylibUIRenderer Renderer { get; }

    public void Dispose()
    {
        Renderer.Dispose();
        window?.Close();
    }
}
