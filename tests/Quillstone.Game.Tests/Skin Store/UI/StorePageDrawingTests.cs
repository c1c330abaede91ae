using Quillstone.Engine;
using Quillstone.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Game.Tests.SkinStore.UI;

/// <summary>
/// The store drawn in a real (hidden) window on the GPU: the 3D preview shows the worn skin and
/// the tiles show their art. Set QUILLSTONE_SCREENSHOT_DIR to keep the picture as store.png.
/// </summary>
[Collection("Engine")]
public sealed class StorePageDrawingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(768, 1024)]
    public void The_store_draws_the_worn_skin_in_its_preview_and_the_tiles_below(int width, int height)
    {
        Quillstone.Testing.DisplayCheck.Require("Drawing tests");
        var dir = StorePageScene.NewDataDirectory();
        var shot = Path.Combine(dir, "store.png");
        Rect previewArea, tilesArea;
        using (var window = WindowHost.Open(StorePageScene.Options(dir, width, height), hidden: true))
        {
            var (_, store, page, _, _) = StorePageScene.BuildWorld(null);
            CurrencyController.Set(CurrencyType.Coins, 1250);
            var tab = store.SelectedTabData!;
            store.BuyProduct(store.GetProducts(tab).Single(c => c.ProductData.uniqueId == "store_hole_lava"), select: false, free: true);
            store.BuyProduct(store.GetProducts(tab).Single(c => c.ProductData.uniqueId == "store_hole_ocean"), select: true, free: true);
            store.GetProducts(tab).Single(c => c.ProductData.uniqueId == "store_hole_mint").ProductData.RewardedVideoWatchedAmount = 1;
            SkinStoreController.ShowRewardBasedVideo = (done, _) => done(false);

            UIController.HidePage<UIMainMenu>();
            UIController.ShowPage<UISkinStore>();
            for (var i = 0; i < 90; i++)
                window.RunFrame(1f / 60f);
            Assert.True(window.SaveScreenshot(shot), "the screenshot could not be written");
            Assert.True(page.IsPageDisplayed);
            previewArea = page.previewRawImage!.rectTransform.GetScreenRect();
            tilesArea = page.productsScroll!.viewport!.GetScreenRect();
        }

        var keep = Environment.GetEnvironmentVariable("QUILLSTONE_SCREENSHOT_DIR");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, width == 540 && height == 960 ? "store.png" : "store_" + width + "x" + height + ".png"), overwrite: true);
        }

        var image = RL.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // The preview: the ocean ring's blue and the hole's dark bottom.
            var preview = Region(image, previewArea);
            Assert.Contains(preview, c => Near(c, 0x1B, 0x98, 0xE0, 30));
            Assert.Contains(preview, c => c.R + c.G < 80 && c.B > c.R + 60);
            // The tiles: white cards on the panel's colour, and the worn skin's green frame.
            var tiles = Region(image, tilesArea);
            Assert.Contains(tiles, c => Near(c, 0xFF, 0xFF, 0xFF, 4));
            Assert.Contains(tiles, c => Near(c, 0xFF, 0xE3, 0xB3, 8));
            Assert.Contains(tiles, c => Near(c, 0x2E, 0xCC, 0x71, 24));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Every other pixel of a screen rect (y up from the bottom, as the UI counts).</summary>
    private static List<Raylib_cs.Color> Region(Raylib_cs.Image image, Rect area)
    {
        var colors = new List<Raylib_cs.Color>();
        for (var y = (int)area.yMin + 2; y < (int)area.yMax - 2; y += 2)
        {
            for (var x = Math.Max(0, (int)area.xMin + 2); x < Math.Min(image.Width, (int)area.xMax - 2); x += 2)
                colors.Add(RL.GetImageColor(image, x, image.Height - 1 - y));
        }
        return colors;
    }

    private static bool Near(Raylib_cs.Color c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
}
