using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Testing;

namespace Quillstone.App.Tests;

/// <summary>Whatever the window's shape, the world fills it: no flat background shows at its edges.</summary>
[Collection("Window")]
public sealed class BackSeaCoverageTests
{
    private readonly GlThread gl;

    public BackSeaCoverageTests(GlThread gl) => this.gl = gl;

    [Fact]
    public void The_back_sea_fills_the_edges_of_the_view_over_both_playgrounds_at_every_window_shape()
    {
        gl.Run(() =>
        {
            using var window = new PageWindow(450, 1050);
            window.ShowPage("menu");
            // 9:21 and 9:16 phones, a square window, 16:9 and 21:9 landscape; the window is resized as a player would.
            foreach (var (width, height) in new[] { (450, 1050), (540, 960), (960, 960), (1280, 720), (2560, 1080) })
            {
                Raylib_cs.Raylib.SetWindowSize(width, height);
                var rig = CameraController.instance!;
                window.Draw(3);
                Assert.Equal((width, height), (window.Width, window.Height));
                var background = Camera.main!.backgroundColor;
                AssertEdgesCovered(window, background, "over the first playground");

                var first = rig.transform.position;
                rig.transform.position = rig.stageTwoPosition;
                window.Draw(1);
                AssertEdgesCovered(window, background, "over the second playground");
                rig.transform.position = first;
            }
        });
    }

    // The top row and both sides down to the banner, where only the world is drawn.
    private static void AssertEdgesCovered(PageWindow window, Color background, string where)
    {
        var bare = new List<(int X, int Y)>();
        for (var x = 0; x < window.Width; x += 4)
            Check(x, window.Height - 1);
        for (var y = window.Height / 5; y < window.Height; y += 4)
        {
            Check(0, y);
            Check(window.Width - 1, y);
        }
        Assert.True(bare.Count == 0, window.Width + "x" + window.Height + " " + where + ": the background shows at " + string.Join(", ", bare.Take(8)) + (bare.Count > 8 ? " and " + (bare.Count - 8) + " more" : string.Empty));

        void Check(int x, int y)
        {
            if (PageWindow.Near(window.At(x, y), background, 12))
                bare.Add((x, y));
        }
    }
}
