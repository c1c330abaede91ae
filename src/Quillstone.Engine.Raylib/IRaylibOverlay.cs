namespace Quillstone.Engine.Raylib;

/// <summary>Drawn after the cameras each frame, in screen space: the UI canvases in sort order.</summary>
internal interface IRaylibOverlay
{
    void Draw(int width, int height);

    /// <summary>Draw calls the last <see cref="Draw"/> made.</summary>
    int DrawCalls { get; }
}
