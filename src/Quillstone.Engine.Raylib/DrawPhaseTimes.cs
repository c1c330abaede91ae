namespace Quillstone.Engine.Raylib;

/// <summary>
/// Where the drawing of frames went, summed since the last reset: sending the scene (culling,
/// sorting, uploads and draw calls, where software GL also runs vertex programs and bins
/// triangles), the UI overlay, filling pixels (only split out when asked, else part of
/// presenting) and presenting.
/// </summary>
public readonly record struct DrawPhaseTimes(int Frames, double SceneMilliseconds, double OverlayMilliseconds, double FillMilliseconds, double PresentMilliseconds)
{
    public double TotalMilliseconds => SceneMilliseconds + OverlayMilliseconds + FillMilliseconds + PresentMilliseconds;
}
