using Quillstone.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>Draws the frame with raylib and presents it.</summary>
internal sealed class RaylibRenderBackend : IRenderBackend
{
    public void Render()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(40, 44, 70, 255));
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
