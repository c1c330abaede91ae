/*
 * Gives the window one icon file that exists and one that does not, and checks that the log holds
 * a single warning naming the missing path and no error.
 */
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.Tests;

[Collection("GL")]
public sealed class WindowIconTests(GlWindow gl)
{
    [Fact]
    public void A_missing_icon_file_is_named_in_a_warning_and_the_others_still_apply()
    {
        var folder = Directory.CreateTempSubdirectory("quillstone-icon-").FullName;
        try
        {
            var present = Path.Combine(folder, "icon-32.png");
            var missing = Path.Combine(folder, "icon-64.png");
            using var log = new LogCapture();
            gl.Run(() =>
            {
                // Exports a real PNG, so the present file gives no cause for a warning. The image
                // lives in raylib's own memory and has to be unloaded by hand.
                var image = RL.GenImageColor(32, 32, Raylib_cs.Color.Orange);
                Assert.True(RL.ExportImage(image, present));
                RL.UnloadImage(image);
                gl.Window.SetIcon([present, missing]);
            });

            var warning = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains(missing, warning, StringComparison.Ordinal);
            Assert.Empty(log.Messages(LogLevel.Error));
        }
        finally
        {
            // In a finally block, so a failed assertion leaves no folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
