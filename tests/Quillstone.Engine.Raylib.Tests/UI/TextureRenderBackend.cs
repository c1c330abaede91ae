using Quillstone.Engine.Raylib.UI;
using Quillstone.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>
/// Draws a frame with the shared window's backend (cameras into their textures), then the UI into
/// a render texture of the screen's size whose pixels it reads back (row 0 at the bottom, like the
/// UI's y). Use it on the GL thread only.
/// </summary>
internal sealed class TextureRenderBackend : IRenderBackend, IDisposable
{
    public static readonly Raylib_cs.Color Background = new(20, 24, 40, 255);

    private readonly RaylibRenderBackend inner;
    private readonly RaylibUIRenderer ui;
    private Raylib_cs.RenderTexture2D target;

    public TextureRenderBackend(RaylibRenderBackend inner, int width, int height)
    {
        this.inner = inner;
        inner.Overlay = null;
        ui = new RaylibUIRenderer(inner.Resources);
        Width = width;
        Height = height;
        target = RL.LoadRenderTexture(width, height);
    }

    public int Width { get; }

    public int Height { get; }

    private Color32[]? pixels;

    /// <summary>The last frame's pixels, read back on first use after it was drawn.</summary>
    public Color32[] Pixels => pixels ??= Read();

    public int Frames { get; private set; }

    internal RaylibUIRenderer UI => ui;

    /// <summary>Whether frames also run the shared backend (its cameras); off measures the UI alone.</summary>
    public bool DrawCameras { get; set; } = true;

    public void Render()
    {
        if (DrawCameras)
            inner.Render();
        RL.BeginTextureMode(target);
        RL.ClearBackground(Background);
        ui.Draw(Width, Height);
        RL.EndTextureMode();
        Frames++;
        pixels = null;
    }

    /// <summary>Draw calls of the last frame; the shared backend's count only when this frame ran it (else it is another test's).</summary>
    public int DrawCalls => (DrawCameras ? inner.DrawCalls : 0) + ui.DrawCalls;

    public bool SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        var ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        return ok;
    }

    /// <summary>The pixel at (x, y) with y up from the bottom.</summary>
    public Color32 At(int x, int y) => Pixels[y * Width + x];

    public static bool IsBackground(Color32 c) => Math.Abs(c.r - Background.R) + Math.Abs(c.g - Background.G) + Math.Abs(c.b - Background.B) < 12;

    /// <summary>Share of pixels in a screen rect (y up) that pass <paramref name="test"/>.</summary>
    public float Share(Rect r, Func<Color32, bool> test)
    {
        int hits = 0, total = 0;
        for (var y = (int)MathF.Ceiling(r.yMin); y < (int)MathF.Floor(r.yMax); y++)
        {
            for (var x = (int)MathF.Ceiling(r.xMin); x < (int)MathF.Floor(r.xMax); x++)
            {
                total++;
                if (test(At(x, y)))
                    hits++;
            }
        }
        return total == 0 ? 0f : hits / (float)total;
    }

    /// <summary>The smallest screen rect (y up) holding every pixel that is not background; null when all is background.</summary>
    public Rect? Painted()
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (IsBackground(At(x, y)))
                    continue;
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
            }
        }
        return maxX < 0 ? null : Rect.MinMaxRect(minX, minY, maxX + 1, maxY + 1);
    }

    private unsafe Color32[] Read()
    {
        var image = RL.LoadImageFromTexture(target.Texture);
        try
        {
            var colors = RL.LoadImageColors(image);
            try
            {
                var result = new Color32[Width * Height];
                for (var i = 0; i < result.Length; i++)
                    result[i] = new Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
                return result;
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        RL.UnloadRenderTexture(target);
    }
}
