/*
 * Checks the test ads: where the banner, video and interstitial sit on the screen, their colours
 * and texts, and how they cope with a scene change, a repeated request or a lost event system. The
 * tests start an AdsScene, wait for the first ads and then drive the static AdsManager. Screen
 * rects are read after the canvases are updated, and answers are read from scene.Results a frame
 * after the tap.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;
using Quillstone.Testing;

namespace Quillstone.Framework.Tests.Ads;

[Collection("Engine")]
public sealed class AdDummyScreensTests
{
    /// <summary>
    /// Screen rects count up from the bottom edge, so the 84 high banner starts at 0 when it is at
    /// the bottom and at 1920 - 84 = 1836 when it is at the top.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Bottom, 0f)]
    [InlineData(BannerPosition.Top, 1920f - 84f)]
    public void The_test_banner_spans_the_screen_at_its_authored_edge(BannerPosition position, float bottom)
    {
        using var scene = AdsScene.Start(s => s.adsSettings.dummyContainer.bannerPosition = position, width: 1080, height: 1920);
        scene.WaitForFirstAds();
        Canvas.ForceUpdateCanvases();

        var banner = scene.Screens.bannerRectTransform!;
        Assert.True(scene.Screens.IsBannerShown);
        Assert.Equal(new Rect(0f, bottom, 1080f, 84f), banner.GetScreenRect());
        Assert.Equal("TEST BANNER", Label(banner).text);
        Assert.Equal(30, Label(banner).fontSize);
        Assert.Equal(new Color(0.207f, 0.305f, 0.717f, 1f), banner.GetComponent<Image>()!.color);

        AdsManager.DisableBanner();
        Assert.False(scene.Screens.IsBannerShown);
        // ShowBanner does not override DisableBanner; the banner stays hidden until EnableBanner,
        // which brings it back without a further show call.
        AdsManager.ShowBanner();
        Assert.False(scene.Screens.IsBannerShown);
        AdsManager.EnableBanner();
        Assert.True(scene.Screens.IsBannerShown);
    }

    [Fact]
    public void The_test_video_and_interstitial_fill_the_screen_with_their_title_and_buttons_in_place()
    {
        // The screen matches the canvas scaler's reference resolution of 1080 by 1920, so authored
        // sizes and screen pixels are the same here.
        using var scene = AdsScene.Start(width: 1080, height: 1920);
        scene.WaitForFirstAds();
        var screens = scene.Screens;
        var canvas = screens.GetComponent<Canvas>()!;
        Assert.Equal(AdDummyController.CANVAS_NAME, screens.gameObject.name);
        Assert.Equal(9999, canvas.sortingOrder);
        Assert.NotNull(screens.GetComponent<GraphicRaycaster>());
        Assert.Equal(new Vector2(1080f, 1920f), screens.GetComponent<CanvasScaler>()!.referenceResolution);

        AdsManager.ShowRewardBasedVideo(null);
        // A negative delay puts the earliest allowed time 100 seconds in the past; without it the
        // start delay would refuse an interstitial this soon after launch.
        AdsManager.SetInterstitialDelayTime(-100f);
        AdsManager.ShowInterstitial(null);
        Canvas.ForceUpdateCanvases();

        var background = new Color(0.211f, 0.211f, 0.321f, 1f);
        var blue = new Color(0.207f, 0.305f, 0.717f, 1f);
        foreach (var (panel, title) in new[] { (screens.rewardedVideoObject!, "TEST REWARDED VIDEO"), (screens.interstitialObject!, "TEST INTERSTITIAL") })
        {
            Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), ((RectTransform)panel.transform).GetScreenRect());
            Assert.Equal(background, panel.GetComponent<Image>()!.color);
            var titleText = panel.transform.Find("Title")!.GetComponent<Text>()!;
            Assert.Equal(title, titleText.text);
            Assert.Equal(62, titleText.fontSize);
            Assert.Equal(TextAnchor.MiddleCenter, titleText.alignment);
            // The title's centre lies 200 above the middle of the screen: 960 + 200 - 50 gives a
            // bottom edge of 1110 for a box 100 high.
            Assert.Equal(new Rect(0f, 960f + 200f - 50f, 1080f, 100f), titleText.rectTransform.GetScreenRect());
        }
        AssertButton(screens.interstitialCloseButton!, "CLOSE", 360f, blue);
        AssertButton(screens.rewardedVideoCloseButton!, "CLOSE", 360f, blue);
        AssertButton(screens.rewardedVideoRewardButton!, "GET REWARD", 600f, blue);
    }

    [Fact]
    public void Authored_colours_repaint_the_screens_and_they_survive_a_change_of_scene()
    {
        var red = new Color(0.8f, 0.1f, 0.1f, 1f);
        var grey = new Color(0.3f, 0.3f, 0.3f, 1f);
        using var scene = AdsScene.Start(s =>
        {
            s.adsSettings.dummyContainer.mainColor = red;
            s.adsSettings.dummyContainer.backgroundColor = grey;
        });
        scene.WaitForFirstAds();
        scene.Host.Boot([new SceneDefinition(0, "Game", _ => new GameObject("Level"))]);
        scene.Host.RunFrames(2);

        // Looked up afresh after the scene change, so finding it shows that the screens outlived
        // the scene they were made in.
        var screens = Object.FindObjectOfType<AdDummyController>()!;
        Assert.Equal(red, screens.bannerObject!.GetComponent<Image>()!.color);
        Assert.Equal(red, screens.rewardedVideoRewardButton!.GetComponent<Image>()!.color);
        Assert.Equal(grey, screens.rewardedVideoObject!.GetComponent<Image>()!.color);
        AdsManager.ShowRewardBasedVideo(scene.Record());
        scene.Tap(screens.rewardedVideoRewardButton);
        scene.Host.RunFrame();
        Assert.Equal([true], scene.Results.Select(r => r.Result));
    }

    [Fact]
    public void An_interstitial_asked_for_twice_stays_loaded_after_it_was_shown()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();
        var loaded = new List<AdType>();
        AdsManager.AdLoaded += (_, type) => loaded.Add(type);
        var handler = AdsManager.GetAdProvider(AdProvider.Dummy)!;

        handler.RequestInterstitial();
        handler.RequestInterstitial();
        // Ignoring the conditions is needed because the start delay has not run out about a second
        // after launch.
        AdsManager.ShowInterstitial(null, ignoreConditions: true);
        scene.Tap(scene.Screens.interstitialCloseButton);

        Assert.Equal([AdType.Interstitial, AdType.Interstitial], loaded);
        Assert.True(AdsManager.IsInterstitialLoaded());
    }

    [Fact]
    public void With_no_event_system_left_a_shown_ad_still_takes_taps()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();
        Object.Destroy(EventSystem.current!.gameObject);
        // Lets the destruction take effect, so the tap below cannot rely on the event system that
        // AdsScene made.
        scene.Host.RunFrame();

        AdsManager.ShowRewardBasedVideo(scene.Record());
        scene.Host.RunFrame();
        scene.Tap(scene.Screens.rewardedVideoRewardButton);
        scene.Host.RunFrame();

        Assert.Equal([true], scene.Results.Select(r => r.Result));
    }

    [Fact]
    public void Steady_frames_with_the_ads_module_running_allocate_nothing()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();
        scene.Host.RunSeconds(4f);

        // 600 frames of a quarter second cover 150 seconds of game time, so the end of the start
        // delay falls inside the measured stretch.
        Assert.Equal(0, SteadyAllocation.Measure(scene.Host.RunFrame, frames: 600));
    }

    private static Text Label(Component owner) => owner.GetComponentInChildren<Text>()!;

    /// <summary>
    /// Expects a button 600 by 200, centred across the screen with its left edge at 240, and a
    /// label that fills it. A CLOSE button from 360 reaches 560, which leaves a gap of 40 below GET
    /// REWARD at 600.
    /// </summary>
    private static void AssertButton(Button button, string text, float bottom, Color color)
    {
        var rect = (RectTransform)button.transform;
        Assert.Equal(new Rect((1080f - 600f) / 2f, bottom, 600f, 200f), rect.GetScreenRect());
        Assert.Equal(color, button.GetComponent<Image>()!.color);
        Assert.Equal(text, Label(button).text);
        Assert.Equal(60, Label(button).fontSize);
        Assert.Equal(rect.GetScreenRect(), Label(button).rectTransform.GetScreenRect());
    }
}
