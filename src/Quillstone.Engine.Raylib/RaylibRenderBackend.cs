using Quillstone.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>Draws the frame with raylib and presents it.</summary>
internal sealed class RaylibRenderBackend : IRenderBackend
{
    /// <summary>The UI layer, drawn over the 3D view.</summary>
    public IRaylibOverlay? Overlay { get; set; }

    public void Render()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(40, 44, 70, 255));
        Overlay?.Draw(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.EndDrawing();
    }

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
}
