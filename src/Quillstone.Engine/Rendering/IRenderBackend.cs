namespace Quillstone.Engine.Rendering;

/// <summary>Draws the world each frame: cameras in depth order, then canvases in sort order.</summary>
public interface IRenderBackend
{
    void Render();

    /// <summary>Draw calls the last <see cref="Render"/> made, scene and UI (the F3 panel shows them).</summary>
    int DrawCalls { get; }

    /// <summary>Writes the last drawn frame as a PNG; false when nothing can be captured.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>Headless drawing: nothing drawn, nothing allocated.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public void Render()
    {
    }

    public int DrawCalls => 0;

    public bool SaveScreenshot(string path) => false;
}
