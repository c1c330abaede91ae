/*
 * Boots the game services in a hidden window with the dummy ad provider's rewarded video, saves a
 * screenshot and checks its colours at chosen points. The window is closed before the picture is
 * examined, so the checks read the saved file and not the live screen. Pixel turns the stored
 * bytes into engine colours, and AssertNear compares them with a small tolerance.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;
using Quillstone.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Quillstone.App.Tests.Ads;

/// <summary>The placeholder's rewarded-video screen drawn in a real (hidden) window; needs a display (Xvfb).</summary>
[Collection("App")]
public sealed class AdDummyScreenDrawingTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    [Fact]
    public void The_test_rewarded_video_draws_its_panel_and_buttons()
    {
        Quillstone.Testing.DisplayCheck.Require("Drawing tests");
        // A new folder for each run keeps saved data and pictures of earlier runs out of this one.
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-app-tests", Guid.NewGuid().ToString("N"));
        var png = Path.Combine(dir, "ads_rewarded_video.png");
        using (var window = WindowHost.Open(new HostOptions { Width = WIDTH, Height = HEIGHT, DataDirectory = dir, RethrowExceptions = true }, hidden: true))
        {
            var settings = new MonetizationSettings();
            settings.adsSettings.isUMPEnabled = false;
            settings.adsSettings.bannerType = AdProvider.Disable;
            GameBoot.Services(new GameBootOptions
            {
                LeaveOut = BootModules.SystemMessages | BootModules.Audio | BootModules.Currencies | BootModules.Haptic | BootModules.ScreenSettings,
                Monetization = settings,
                AutoSaveDelay = 0f,
            });
            new GameObject("EventSystem").AddComponent<EventSystem>();
            // Loading advances only as frames run; the wait ends after 90 frames, 1.5 seconds of
            // game time, if no video is ready.
            for (var i = 0; i < 90 && !AdsManager.IsRewardBasedVideoLoaded(); i++)
                window.RunFrame(1f / 60f);

            AdsManager.ShowRewardBasedVideo(null);
            window.RunFrame(1f / 60f);
            window.RunFrame(1f / 60f);
            Assert.True(window.SaveScreenshot(png), "the screenshot was not written");
        }

        var image = RL.LoadImage(png);
        try
        {
            Assert.Equal(WIDTH, image.Width);
            // The canvas is scaled by one half: the 600 × 200 buttons are 300 × 100 pixels, centred across.
            AssertNear(new Color(0.211f, 0.211f, 0.321f), Pixel(image, 20, 20));
            // A 300 pixel button centred in 540 spans x 120 to 420, so x 130 here and 410 on the
            // next line lie 10 pixels inside opposite edges.
            AssertNear(new Color(0.207f, 0.305f, 0.717f), Pixel(image, WIDTH / 2 - 140, HEIGHT - 350));
            AssertNear(new Color(0.207f, 0.305f, 0.717f), Pixel(image, WIDTH / 2 + 140, HEIGHT - 230));
            // Row 670 lies between the button rows sampled at 610 and 730; finding the panel
            // colour there shows two separate buttons.
            AssertNear(new Color(0.211f, 0.211f, 0.321f), Pixel(image, WIDTH / 2, HEIGHT - 290));
            // Some white text in the title row, 200 above the centre.
            var white = 0;
            for (var x = 0; x < WIDTH; x++)
            {
                if (Pixel(image, x, HEIGHT / 2 - 100).grayscale > 0.9f)
                    white++;
            }
            // The upper limit of 270 matters as much as the lower: a row filled with white would
            // be a blank area, not lettering.
            Assert.InRange(white, 10, WIDTH / 2);
        }
        finally
        {
            // The image is in raylib's native memory, which the garbage collector does not free.
            RL.UnloadImage(image);
        }
        Console.WriteLine("Screenshot: " + png);
    }

    /// <summary>The pixel at (x, y) counted from the top left, as the file stores it.</summary>
    private static Color Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = RL.GetImageColor(image, x, y);
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The three channel differences are added up, so 0.03 allows about 7 steps of 255 in
        // total, not per channel. Alpha is left out.
        var distance = MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b);
        Assert.True(distance < 0.03f, "expected " + expected + ", found " + actual);
    }
}
