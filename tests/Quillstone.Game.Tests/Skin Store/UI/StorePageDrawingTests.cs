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
    [Fact]
    public void The_store_draws_the_worn_skin_in_its_preview_and_the_tiles_below()
    {
        var why = WindowHost.WhyNoDisplay();
        Assert.True(why == null, "this drawing test needs a display: " + why);
        var dir = StorePageScene.NewDataDirectory();
        var shot = Path.Combine(dir, "store.png");
        using (var window = WindowHost.Open(StorePageScene.Options(dir, 540, 960), hidden: true))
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
        }

        var keep = Environment.GetEnvironmentVariable("QUILLSTONE_SCREENSHOT_DIR");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, "store.png"), overwrite: true);
        }

        var image = RL.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The preview (below the top bar, above the panel): the ocean ring's blue and the hole's dark bottom.
            var preview = Region(image, 120, 400);
            Assert.Contains(preview, c => Near(c, 0x1B, 0x98, 0xE0, 30));
            Assert.Contains(preview, c => c.R + c.G < 80 && c.B > c.R + 60);
            // The tiles: white cards on the panel's colour, and the worn skin's green frame.
            var tiles = Region(image, 560, 820);
            Assert.Contains(tiles, c => Near(c, 0xFF, 0xFF, 0xFF, 4));
            Assert.Contains(tiles, c => Near(c, 0xFF, 0xE3, 0xB3, 8));
            Assert.Contains(tiles, c => Near(c, 0x2E, 0xCC, 0x71, 24));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Every other pixel of the rows between two heights (y from the top).</summary>
    private static List<Raylib_cs.Color> Region(Raylib_cs.Image image, int fromY, int toY)
    {
        var colors = new List<Raylib_cs.Color>();
        for (var y = fromY; y < toY; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
                colors.Add(RL.GetImageColor(image, x, y));
        }
        return colors;
    }

    private static bool Near(Raylib_cs.Color c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
}
