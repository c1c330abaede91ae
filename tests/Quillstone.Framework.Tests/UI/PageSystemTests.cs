/*
 * Checks the page life cycle run by UIController, its screen classification and the safe area
 * handling of NotchSaveArea. Most tests build a PageScene, call Start and use the static
 * UIController calls, with SlowPage holding a close open until FinishClosing is called. Page state
 * changes within the calls, so the page tests need no frames.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;
using QuickPage = Quillstone.Framework.Tests.UI.PageScene.QuickPage;
using SlowPage = Quillstone.Framework.Tests.UI.PageScene.SlowPage;

namespace Quillstone.Framework.Tests.UI;

[Collection("Engine")]
public sealed class PageSystemTests
{
    [Fact]
    public void Pages_start_hidden_and_show_with_their_canvas_and_input()
    {
        using var scene = new PageScene();
        scene.Start();
        var slow = UIController.GetPage<SlowPage>()!;
        Assert.False(slow.IsPageDisplayed);
        Assert.False(slow.Canvas!.enabled);

        var opened = new List<Type>();
        UIController.PageOpened += (_, type) => opened.Add(type);
        UIController.ShowPage<SlowPage>();
        // The page is already displayed, so this call must neither replay the animation nor raise
        // PageOpened again.
        UIController.ShowPage<SlowPage>();

        Assert.True(slow.IsPageDisplayed);
        Assert.True(slow.Canvas.enabled);
        Assert.True(slow.GraphicRaycaster!.enabled);
        Assert.Equal(1, slow.shows);
        Assert.Equal([typeof(SlowPage)], opened);
    }

    [Fact]
    public void Only_the_last_close_callback_runs_and_a_hidden_page_runs_its_own_at_once()
    {
        using var scene = new PageScene();
        scene.Start();
        var slow = UIController.GetPage<SlowPage>()!;
        UIController.ShowPage<SlowPage>();
        var calls = new List<string>();

        UIController.HidePage<SlowPage>(() => calls.Add("first"));
        // Input is cut as soon as hiding begins, while the page stays visible until its animation
        // reports the end.
        Assert.False(slow.GraphicRaycaster!.enabled);
        Assert.True(slow.IsPageDisplayed);
        UIController.HidePage<SlowPage>(() => calls.Add("second"));
        // QuickPage was never shown, so there is nothing to close and its callback runs at once.
        UIController.HidePage<QuickPage>(() => calls.Add("hidden page"));
        Assert.Equal(["hidden page"], calls);

        slow.FinishClosing();
        // The second HidePage replaced the pending callback of the first.
        Assert.Equal(["hidden page", "second"], calls);
        Assert.False(slow.IsPageDisplayed);
        Assert.False(slow.Canvas!.enabled);
    }

    [Fact]
    public void Disabling_a_shown_page_closes_it_at_once_and_tells_the_listeners()
    {
        using var scene = new PageScene();
        scene.Start();
        var closed = new List<Type>();
        var callback = 0;
        UIController.PageClosed += (_, type) => closed.Add(type);
        UIController.DisablePage<SlowPage>();
        // Disabling a page that is not displayed raises no event.
        Assert.Empty(closed);

        UIController.ShowPage<SlowPage>();
        UIController.HidePage<SlowPage>(() => callback++);
        // The page is halfway through closing here. Disabling it finishes the close without
        // FinishClosing, runs the pending callback once and raises PageClosed once.
        UIController.DisablePage<SlowPage>();

        Assert.Equal([typeof(SlowPage)], closed);
        Assert.Equal(1, callback);
        Assert.False(UIController.GetPage<SlowPage>()!.IsPageDisplayed);
    }

    [Fact]
    public void A_second_page_of_one_class_is_reported_and_left_out()
    {
        using var scene = new PageScene(pages: [typeof(QuickPage), typeof(QuickPage)]);
        scene.Start();

        Assert.Single(UIController.Pages);
        // The first page in child order is kept, and the later one is only reported.
        Assert.Same(scene.Controller.transform.GetChild(0).gameObject.GetComponent<UIPage>(), UIController.GetPage<QuickPage>());
        Assert.Contains("[UI Controller] Page QuickPage is already added to the UIController. Please remove the duplicate object to resolve this issue.", scene.Log.Messages(LogLevel.Error));
        Assert.Null(UIController.GetPage<SlowPage>());
    }

    /// <summary>
    /// 1080 / 1920 is exactly 9:16 and still counts as a phone, as does the narrower 1080 / 2160;
    /// 1536 / 2048 = 0.75 is a tablet. A match of 0 scales by width, 1 by height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 0f)]
    [InlineData(1080, 2160, false, 0f)]
    [InlineData(1536, 2048, true, 1f)]
    public void Screens_wider_than_9_16_are_tablets_and_match_height(int width, int height, bool tablet, float match)
    {
        using var scene = new PageScene(width, height);
        scene.Start();

        Assert.Equal(tablet, UIController.IsTablet);
        Assert.Equal(match, UIController.CanvasScaler!.matchWidthOrHeight);
    }

    [Fact]
    public void Registered_panels_keep_clear_of_the_notch_and_of_the_banner()
    {
        using var scene = new PageScene(1080, 1920);
        // Leaves 60 pixels free at the bottom and 1920 - 1820 = 100 at the top.
        Screen.safeAreaOverride = new Rect(0f, 60f, 1080f, 1760f);
        var panel = (RectTransform)GameObject.CreateWith<RectTransform>("Safe").transform;
        panel.SetParent(scene.Controller.transform, false);
        var gone = (RectTransform)GameObject.CreateWith<RectTransform>("Gone").transform;
        scene.Start();
        NotchSaveArea.RegisterRectTransform(gone);
        Object.Destroy(gone.gameObject);
        // Runs a frame so that the destruction takes effect before the next registration, which
        // must cope with the dead entry.
        scene.Host.RunFrame();
        NotchSaveArea.RegisterRectTransform(panel);

        // Registering applies the area at once, as fractions of the screen: 60 / 1920 = 0.03125 at
        // the bottom and 1820 / 1920 at the top.
        Assert.Equal(new Vector2(0f, 60f / 1920f), panel.anchorMin);
        Assert.Equal(new Vector2(1f, 1820f / 1920f), panel.anchorMax);
        Assert.DoesNotContain(gone, NotchSaveArea.RegisteredTransforms);

        // Ignoring the notch vertically, a banner still takes the bottom 90 pixels.
        scene.Controller.notchSaveArea.conformY = false;
        var monetization = new MonetizationSettings();
        monetization.adsSettings.isUMPEnabled = false;
        // The dummy provider supplies the banner, so the test needs no real ad service.
        monetization.adsSettings.bannerType = AdProvider.Dummy;
        AdsManager.Init(monetization);
        NotchSaveArea.Refresh(true);
        // Only the banner counts now: 90 / 1920 = 0.046875 at the bottom, with the top back at the
        // screen edge.
        Assert.Equal(90f / 1920f, panel.anchorMin.Y, 5);
        Assert.Equal(1f, panel.anchorMax.Y);

        // Ads removed: the strip is given back at once.
        AdsManager.DisableForcedAd();
        // No Refresh is called here; removing the ads updates the registered panels by itself.
        Assert.Equal(0f, panel.anchorMin.Y);
    }
}
