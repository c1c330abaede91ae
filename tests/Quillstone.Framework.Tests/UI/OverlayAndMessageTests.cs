/*
 * Checks the screen cover and the system message service on a PageScene. Overlay tests cover the
 * fallback fade and an authored strip, both driven through the static Overlay calls. Message tests
 * instantiate SystemMessageTemplate and need one frame before the service accepts calls. Time is
 * advanced in seconds to points just before and just after the expected moments.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;

namespace Quillstone.Framework.Tests.UI;

[Collection("Engine")]
public sealed class OverlayAndMessageTests
{
    [Fact]
    public void Without_an_authored_cover_a_black_fade_covers_every_page_and_a_second_show_wins()
    {
        using var scene = new PageScene();
        scene.Start();
        UIController.ShowPage<PageScene.QuickPage>();
        var calls = new List<string>();

        Overlay.Show(0.3f, () => calls.Add("first"));
        scene.Host.RunSeconds(0.1f);
        Overlay.Show(0.3f, () => calls.Add("second"));
        scene.Host.RunSeconds(0.2f);
        // 0.3 s have passed since the first show but only 0.2 s since the second, which restarted
        // the fade, so neither callback is due.
        Assert.Empty(calls);
        scene.Host.RunSeconds(0.15f);

        var cover = Assert.IsType<DummyOverlayPanel>(Overlay.OverlayPanel);
        Assert.Equal(["second"], calls);
        Assert.Equal(1f, cover.Image!.color.a);
        Assert.Equal(Overlay.TEMP_OVERLAY_SORTING_ORDER, cover.Canvas!.sortingOrder);
        // It catches the taps meant for the pages below.
        Assert.Same(cover.Image.gameObject, EventSystem.current!.RaycastAt(new Vector2(270f, 480f)));

        Overlay.Hide(0.3f, () => calls.Add("uncovered"));
        scene.Host.RunSeconds(0.35f);
        Assert.Equal(["second", "uncovered"], calls);
        // Once uncovered, the canvas is switched off, so it no longer draws over the pages.
        Assert.False(cover.Canvas.enabled);
    }

    /// <summary>
    /// The values are the gradient positions where the opaque part begins and ends, and the
    /// expected centre as a share of the strip's height.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 0f)]
    [InlineData(0.5f, 1f, 0.25f)]
    public void The_sweeping_strip_is_opaque_over_exactly_one_screen_and_covers_it_at_its_centre(float a, float b, float centreShare)
    {
        using var scene = new PageScene(1080, 1920);
        var go = GameObject.CreateWith<RectTransform>("Swap Overlay");
        go.transform.SetParent(scene.Controller.transform, false);
        ((RectTransform)go.transform).Stretch();
        go.AddComponent<Canvas>();
        var strip = GameObject.CreateWith<RectTransform>("Strip");
        strip.transform.SetParent(go.transform, false);
        var panel = go.AddComponent<SwapOverlayPanel>();
        panel.image = strip.AddComponent<RawImage>();
        // No key at alpha 1 behaves as if the whole strip were opaque.
        var keys = a == 0f && b == 1f ? new[] { new GradientAlphaKey(0.5f, 0f), new GradientAlphaKey(0.5f, 1f) } : [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, a), new GradientAlphaKey(1f, b), new GradientAlphaKey(0f, 1f)];
        // Alpha rises from 0 to 1 at a, holds until b and falls back to 0 at the end. Panel and
        // gradient are in place before Start, which makes this panel the overlay instead of the
        // fallback.
        panel.gradient.SetKeys([new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.black, 1f)], keys);
        scene.Start();

        Assert.Same(panel, Overlay.OverlayPanel);
        // The strip is stretched until its opaque part equals the screen height: with 0.25 to 0.75
        // it is 1920 / 0.5 = 3840 high.
        Assert.Equal(1920f, panel.Size.Y * (b - a), 2);
        // The strip is 10 units wider than the 1080 screen.
        Assert.Equal(1090f, panel.Size.X);
        // An opaque part from 0.5 to 1 is centred at 0.75, a quarter of the strip from its middle,
        // so the centre is 0.25 * 3840 = 960.
        Assert.Equal(centreShare * panel.Size.Y, panel.Center.Y, 2);

        var covered = 0;
        Overlay.Show(0.3f, () => covered++);
        scene.Host.RunSeconds(0.35f);
        Assert.Equal(1, covered);
        // When the callback runs, the strip rests where its opaque part fills the screen.
        Assert.Equal(panel.Center, panel.image.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_simulated_click_reaches_the_button_in_the_next_frame_and_the_selection_clears_after_0_2_s()
    {
        using var scene = new PageScene();
        scene.Start();
        var go = GameObject.CreateWith<RectTransform>("Button");
        go.transform.SetParent(scene.Controller.transform, false);
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.ClickButton();
        // The selection changes within the call, while the click itself waits for a later frame.
        Assert.Same(go, EventSystem.current!.currentSelectedGameObject);
        Assert.Equal(0, clicks);
        scene.Host.RunFrames(2);
        Assert.Equal(1, clicks);
        scene.Host.RunSeconds(0.25f);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_message_stays_its_time_in_real_time_then_fades_and_a_tap_dismisses_it_sooner()
    {
        using var scene = new PageScene();
        var messages = Object.Instantiate(SystemMessageTemplate.Create());
        scene.Start();
        scene.Host.RunFrame();
        var instance = SystemMessage.Instance!;
        // Stopping game time proves that the message's duration and fade run on real time.
        Time.timeScale = 0f;

        SystemMessage.ShowMessage("Network error. Please try again later", 2.5f);
        scene.Host.RunSeconds(2.45f);
        Assert.True(instance.IsMessageShown);
        Assert.Equal(1f, instance.MessageCanvasGroup!.alpha);
        // 2.75 s in, the 2.5 s stay is over and the fade is under way; at 3.05 s it has ended.
        scene.Host.RunSeconds(0.3f);
        Assert.InRange(instance.MessageCanvasGroup.alpha, 0.01f, 0.99f);
        scene.Host.RunSeconds(0.3f);
        Assert.False(instance.IsMessageShown);

        SystemMessage.ShowMessage("First", 5f);
        // The second message replaces the first, along with its 5 s duration.
        SystemMessage.ShowMessage("Second", 1f);
        Assert.Equal("Second", instance.messageText!.text);
        scene.Host.RunFrame();
        SyntheticPointer.Tap(instance.messageText.rectTransform.GetScreenRect().center);
        // 0.35 s is well short of the message's 1 s, so only the tap can have dismissed it.
        scene.Host.RunSeconds(0.35f);
        Assert.False(instance.IsMessageShown);
        Assert.NotNull(messages);
    }

    [Fact]
    public void The_loading_panel_spins_blocks_messages_and_needs_one_hide()
    {
        using var scene = new PageScene();
        Object.Instantiate(SystemMessageTemplate.Create());
        scene.Host.RunFrame();
        var instance = SystemMessage.Instance!;

        SystemMessage.ShowLoadingPanel();
        // Shown twice on purpose: calls are not counted, so the single hide below must be enough.
        SystemMessage.ShowLoadingPanel();
        SystemMessage.ChangeLoadingMessage("Loading video..");
        // A message sent while the loading panel is up is discarded, not queued.
        SystemMessage.ShowMessage("dropped", 2f);
        scene.Host.RunSeconds(1f);

        Assert.True(instance.loadingPanelObject!.activeSelf);
        Assert.False(instance.IsMessageShown);
        Assert.Equal("Loading video..", instance.loadingStatusText!.text);
        var turned = instance.loadingIconRectTransform!.localEulerAngles.Z;
        // Euler angles may be read back as 0 to 360, so 310 is turned into -50, the rotation after
        // 1 s.
        Assert.Equal(-50f, turned > 180f ? turned - 360f : turned, 1);
        SystemMessage.HideLoadingPanel();
        Assert.False(instance.IsLoadingActive);
        Assert.False(instance.loadingPanelObject.activeSelf);
    }

    [Fact]
    public void A_message_before_the_service_has_started_is_logged()
    {
        using var scene = new PageScene();
        // No message object exists in this scene, so the text goes to the log, followed by the
        // complaint that the module is not initialised.
        SystemMessage.ShowMessage("Hello", 1f);
        Assert.Equal(
            ["[System Message]: Hello", "[System Message]: ShowMessage() method has called, but module isn't initialized!"],
            scene.Log.Lines.Select(l => l.Message));
    }
}
