using System.Diagnostics;
using Quillstone.Engine.Raylib.Rendering;
using Quillstone.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Quillstone.Engine.Raylib;

/// <summary>
/// Draws the frame with raylib and presents it: the cameras in depth order (each into its render
/// texture or the screen), then the overlay. Needs the window's GL context: create it after the
/// window opens, on the window's thread, and dispose it before the window closes.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private static readonly Raylib_cs.Color NoCameraColor = new(40, 44, 70, 255);

    private readonly GpuResources resources = new();
    private readonly SceneRenderer scene;
    private bool disposed;
    private int phaseFrames;
    private long sceneTicks;
    private long overlayTicks;
    private long fillTicks;
    private long presentTicks;

    public RaylibRenderBackend() => scene = new SceneRenderer(resources);

    /// <summary>The UI layer, drawn over the 3D view.</summary>
    public IRaylibOverlay? Overlay { get; set; }

    /// <summary>The GPU copies of meshes and textures (the overlay draws textures through it).</summary>
    public GpuResources Resources => resources;

    /// <summary>Draw calls in the last frame, the scene's and the overlay's.</summary>
    public int DrawCalls => scene.DrawCalls + (Overlay?.DrawCalls ?? 0);

    /// <summary>Meshes drawn in the last frame (objects sharing mesh and material share a call).</summary>
    public int DrawnObjects => scene.DrawnObjects;

    /// <summary>
    /// Waits for the pixels to be filled before presenting, so <see cref="Phases"/> tells the two
    /// apart (profiling only: it costs their overlap). Ignored where glFinish cannot be found.
    /// </summary>
    public bool SeparateFill { get; set; }

    /// <summary>Where the drawing of frames went since <see cref="ResetPhases"/>.</summary>
    public DrawPhaseTimes Phases => new(phaseFrames, Milliseconds(sceneTicks), Milliseconds(overlayTicks), Milliseconds(fillTicks), Milliseconds(presentTicks));

    public void ResetPhases()
    {
        phaseFrames = 0;
        sceneTicks = overlayTicks = fillTicks = presentTicks = 0;
    }

    public void Render()
    {
        var started = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        // Without a camera on the screen nothing else clears it.
        if (!ScreenHasCamera())
            RL.ClearBackground(NoCameraColor);
        scene.RenderCameras();
        var sceneSent = Stopwatch.GetTimestamp();
        Overlay?.Draw(RL.GetScreenWidth(), RL.GetScreenHeight());
        var overlaySent = Stopwatch.GetTimestamp();
        if (SeparateFill && GlFinish.Available)
        {
            Rlgl.DrawRenderBatchActive();
            GlFinish.Wait();
        }
        var filled = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        resources.EndFrame();
        phaseFrames++;
        sceneTicks += sceneSent - started;
        overlayTicks += overlaySent - sceneSent;
        fillTicks += filled - overlaySent;
        presentTicks += presented - filled;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public bool SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
                Directory.CreateDirectory(dir);
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The screen as last drawn, row by row from the bottom (y up, like the UI); for drawing tests.</summary>
    internal unsafe Color32[] ReadScreenPixels(out int width, out int height)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var pixels = new Color32[width * height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The render texture's pixels as last drawn, row by row from the bottom; empty before its first draw.</summary>
    public unsafe Color32[] ReadPixels(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.IsCreated())
            return [];
        var image = RL.LoadImageFromTexture(resources.TextureFor(texture).Texture);
        try
        {
            var pixels = new Color32[image.Width * image.Height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        scene.Dispose();
        resources.Dispose();
    }

    private static bool ScreenHasCamera()
    {
        foreach (var c in RenderSnapshot.Current.Cameras)
        {
            if (c.targetTexture == null && c.clearFlags == CameraClearFlags.SolidColor && c.rect == new Rect(0f, 0f, 1f, 1f))
                return true;
        }
        return false;
    }
}
