/*
 * Damages a copy of the game's content, runs the real Program.Main on it in a window, and checks
 * both the exit code and the screenshot it leaves. The run takes place on the GL thread, while the
 * picture is examined afterwards from its file. Content path, error stream and engine statics are
 * shared by the whole process, so they are put back before other tests run.
 */
using Quillstone.Engine;
using Quillstone.Testing;
using Raylib_cs;

namespace Quillstone.App.Tests;

[Collection("Window")]
public sealed class ContentErrorPageTests
{
    private readonly GlThread gl;

    public ContentErrorPageTests(GlThread gl) => this.gl = gl;

    [Fact]
    public void Broken_content_in_a_window_shows_the_error_page_instead_of_a_loading_screen_and_exits_nonzero()
    {
        var content = ContentCopy.Make();
        var shot = Path.Combine(Path.GetTempPath(), "quillstone-content-error-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // The font is at fault too: the page must still be drawn, in the built-in font.
            File.WriteAllBytes(Path.Combine(content, "fonts", "Quicksand-Bold.ttf"), new byte[300]);
            // A single opening brace is incomplete JSON, so reading the game data fails.
            File.WriteAllText(Path.Combine(content, "game", "game_data.json"), "{");
            var code = 0;
            gl.Run(() =>
            {
                Application.contentPath = content;
                var error = Console.Error;
                // The content errors are expected here, so they are kept out of the test output.
                Console.SetError(TextWriter.Null);
                try
                {
                    code = Program.Main(["--size", "540x960", "--frames", "20", "--screenshot", shot, "--data-dir", RunSafetyTests.TempFolder()]);
                }
                finally
                {
                    Console.SetError(error);
                    // Runs even when Main throws; otherwise the damaged content path could leak
                    // into the next test on this thread's window.
                    StaticState.ResetAll();
                }
            });

            Assert.Equal(ExitCodes.CONTENT, code);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                // The page's blue fills the window, and white text is written on it.
                var blue = UIPalette.AccentDeep;
                // Image rows count from the top, so y 900 is near the bottom, well below the rows
                // searched for text.
                var background = Raylib.GetImageColor(image, 270, 900);
                Assert.True(Math.Abs(background.R - blue.r * 255f) < 8 && Math.Abs(background.B - blue.b * 255f) < 8, "background " + background.R + "," + background.G + "," + background.B);
                var white = 0;
                for (var y = 120; y < 400; y++)
                {
                    for (var x = 20; x < 520; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        if (c.R > 230 && c.G > 230 && c.B > 230)
                            white++;
                    }
                }
                // The area holds 500 by 280 pixels, 140000 in all; more than 500 white ones is too
                // many for stray specks.
                Assert.True(white > 500, white + " white pixels of text");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(content, true);
            File.Delete(shot);
        }
    }
}
