/*
 * Checks how the root canvas scales from a reference size of 1080 by 1920 to the real screen, and
 * that a resize reaches anchored children.
 */
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasScalerTests
{
    /// <summary>
    /// Match 0 scales by width / 1080 and match 1 by height / 1920. At 0.5 the two are blended as a
    /// geometric mean: sqrt(1.4222 * 1.0667) = 1.2317.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2160, 0f, 1f, 1080f, 2160f)]
    [InlineData(1080, 2160, 1f, 1.125f, 960f, 1920f)]
    [InlineData(1536, 2048, 1f, 1.0666667f, 1440f, 1920f)]
    [InlineData(1536, 2048, 0.5f, 1.2316806f, 1247.0768f, 1662.7691f)]
    public void The_root_canvas_covers_the_screen_in_reference_units(int width, int height, float match, float scale, float unitsX, float unitsY)
    {
        using var scene = UIScene.Create(width, height, match);
        Assert.Equal(scale, scene.Canvas.scaleFactor, 4);
        Assert.Equal(unitsX, scene.Root.rect.width, 2);
        Assert.Equal(unitsY, scene.Root.rect.height, 2);
        Assert.Equal(new Rect(0, 0, width, height), scene.Root.GetScreenRect());
    }

    [Fact]
    public void A_resized_window_refits_the_canvas_and_its_anchored_children()
    {
        using var scene = UIScene.Create(540, 960);
        var bar = UIScene.Add(scene.Root, "top bar", Vector2.Zero);
        bar.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 120), Vector2.Zero);
        scene.Host.HeadlessPlatform.Width = 1080;
        scene.Host.HeadlessPlatform.Height = 1920;
        // The new size is picked up by the next frame. The scale is then 1, so the bar is 120
        // pixels high and starts at 1920 - 120 = 1800, counted from the bottom.
        scene.Host.RunFrame();
        Assert.Equal(new Rect(0, 1800, 1080, 120), bar.GetScreenRect());
    }
}
