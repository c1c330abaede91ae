/*
 * Drives synthetic presses, moves and releases through a headless scene and checks which UI
 * object, if any, answers. The usual path is to build a UIScene, add targets that log to a list,
 * run a frame so the layout is current, inject pointer input, then run another frame before
 * asserting on the list. Sizes and offsets passed to UIScene are canvas units, while pointer
 * positions are screen pixels, with two units to a pixel on the default 540 × 960 screen.
 * SyntheticPointer and EventSystem.current are reached through static members, not through the
 * scene a test owns.
 */
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;
using Quillstone.Testing;

namespace Quillstone.Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the pointer
/// and the current event system are static.
/// </summary>
[Collection("Engine")]
public sealed class PointerTests
{
    /// <summary>
    /// Each value other than Plain changes one thing about the page or what lies over it, so a
    /// differing result can be put down to that one change.
    /// </summary>
    public enum Setup
    {
        Plain,
        GroupNotBlockingRaycasts,
        GroupNotInteractable,
        CoveredByOverlay,
        CoveredByFadedOverlay,
        CanvasWithoutRaycaster,
        CanvasDisabled,
        ButtonNotInteractable,
    }

    /// <summary>
    /// The expected name separates two kinds of refusal. "background" means the page was
    /// transparent to the tap, so the button behind it got the click; an empty string means
    /// something caught the tap and did not click, which also keeps it from the background.
    /// </summary>
    [Theory]
    [InlineData(Setup.Plain, "play")]
    [InlineData(Setup.GroupNotBlockingRaycasts, "background")]
    [InlineData(Setup.GroupNotInteractable, "")]
    [InlineData(Setup.CoveredByOverlay, "")]
    [InlineData(Setup.CoveredByFadedOverlay, "")]
    [InlineData(Setup.CanvasWithoutRaycaster, "background")]
    [InlineData(Setup.CanvasDisabled, "background")]
    [InlineData(Setup.ButtonNotInteractable, "")]
    public void A_tap_reaches_the_topmost_target_the_groups_allow(Setup setup, string expected)
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        // Fills the whole reference screen, so a tap that falls through the page is recorded
        // instead of vanishing.
        UIScene.AddButton(scene.Root, "background", new Vector2(1080, 1920), Vector2.Zero, clicks);

        // The page: its own canvas nested under the root, with a group and the play button.
        var page = UIScene.Add(scene.Root, "page", Vector2.Zero);
        page.Stretch();
        var pageCanvas = page.gameObject.AddComponent<Canvas>();
        // This setup is applied here and not in the switch below, because it consists of leaving
        // the component out.
        if (setup != Setup.CanvasWithoutRaycaster)
            page.gameObject.AddComponent<GraphicRaycaster>();
        var group = page.gameObject.AddComponent<CanvasGroup>();
        var play = UIScene.AddButton(page, "play", new Vector2(400, 160), new Vector2(0, -300), clicks);

        switch (setup)
        {
            case Setup.GroupNotBlockingRaycasts:
                group.blocksRaycasts = false;
                break;
            case Setup.GroupNotInteractable:
                group.interactable = false;
                break;
            case Setup.CanvasDisabled:
                pageCanvas.enabled = false;
                break;
            case Setup.ButtonNotInteractable:
                play.interactable = false;
                break;
            case Setup.CoveredByOverlay or Setup.CoveredByFadedOverlay:
                var overlay = UIScene.Add(scene.Root, "overlay", Vector2.Zero);
                overlay.Stretch();
                var canvas = overlay.gameObject.AddComponent<Canvas>();
                // Without the override the nested canvas would take its place from the hierarchy,
                // and as first sibling it would lie beneath both the background and the page.
                canvas.overrideSorting = true;
                canvas.sortingOrder = 999;
                overlay.gameObject.AddComponent<GraphicRaycaster>();
                // Drawn first in the hierarchy, but sorted above: a clear image still catches taps.
                overlay.SetAsFirstSibling();
                overlay.gameObject.AddComponent<Image>().color = setup == Setup.CoveredByFadedOverlay ? Color.clear : Color.black;
                break;
        }

        scene.Host.RunFrame();
        // The button sits 300 units below the centre, so the tap lands at 480 - 150 = 330 pixels
        // up, on the middle of the button.
        SyntheticPointer.Tap(UIScene.Center((RectTransform)play.transform));
        scene.Host.RunFrame();

        // Comparing the whole list also catches a double click, or a tap that reaches both the
        // play button and the background.
        Assert.Equal(expected.Length == 0 ? [] : new[] { expected }, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click_and_the_press_tints_it()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        var button = UIScene.AddButton(scene.Root, "buy", new Vector2(300, 120), Vector2.Zero, clicks);
        // With no fade the tint reaches its target within the frame; otherwise the checks one
        // frame later could meet a blend of two colours.
        button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0f };
        var image = button.GetComponent<Image>()!;
        var center = UIScene.Center((RectTransform)button.transform);
        scene.Host.RunFrame();

        SyntheticPointer.Press(center);
        scene.Host.RunFrame();
        Assert.Equal(button.colors.pressedColor, image.tint);

        // The button is only 60 pixels high, so 400 pixels up is well clear of it, yet y = 880 is
        // still on the 960-pixel screen. Move and release share one frame.
        SyntheticPointer.Move(center + new Vector2(0, 400));
        SyntheticPointer.Release();
        scene.Host.RunFrame();
        Assert.Empty(clicks);
        Assert.Equal(button.colors.normalColor, image.tint);

        // Non-interactable shows the disabled tint without any pointer.
        button.interactable = false;
        scene.Host.RunFrame();
        Assert.Equal(button.colors.disabledColor, image.tint);
    }

    [Fact]
    public void The_click_action_knows_when_the_ui_took_the_press()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        // In pixels this covers x 370 to 470 and y 780 to 880, which leaves the point (100, 100)
        // used further down empty.
        var button = UIScene.AddButton(scene.Root, "settings", new Vector2(200, 200), new Vector2(300, 700), clicks);
        var asset = InputActionAsset.FromJson(
            """{ "maps": [ { "name": "Gameplay", "actions": [ { "name": "Point", "type": "Value", "bindings": ["<Pointer>/position"] }, { "name": "Click", "type": "Button", "bindings": ["<Pointer>/press"] } ] } ] }""",
            "test actions");
        asset.Enable();
        var click = asset.FindAction("Click")!;
        var point = asset.FindAction("Point")!;
        var phases = new List<string>();
        // The flag is read inside the callback, so it has to be decided before the action's phases
        // are raised, not later in the frame.
        click.started += c => phases.Add("started " + c.pressConsumedByUI);
        click.performed += c => phases.Add("performed " + c.pressConsumedByUI);
        click.canceled += c => phases.Add("canceled");
        scene.Host.RunFrame();

        SyntheticPointer.Press(UIScene.Center((RectTransform)button.transform));
        scene.Host.RunFrame();
        Assert.True(click.WasPressedThisFrame());
        Assert.True(click.pressConsumedByUI);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        SyntheticPointer.Release();
        scene.Host.RunFrame();
        Assert.Equal(["settings"], clicks);
        // The pointer has not moved since the press, so it is the release that ends its being over
        // the button.
        Assert.False(EventSystem.current!.IsPointerOverGameObject());

        // A press on empty screen is the game's: the hole may move.
        var empty = new Vector2(100, 100);
        SyntheticPointer.Press(empty);
        scene.Host.RunFrame();
        Assert.True(click.IsPressed());
        Assert.False(click.pressConsumedByUI);
        Assert.Equal(empty, point.ReadValue<Vector2>());
        // A second frame with the press held tells the one-frame WasPressedThisFrame from the
        // lasting IsPressed.
        scene.Host.RunFrame();
        Assert.False(click.WasPressedThisFrame());
        Assert.True(click.IsPressed());
        SyntheticPointer.Release();
        scene.Host.RunFrame();
        Assert.True(click.WasReleasedThisFrame());
        // The action runs through its phases even when the UI took the press, so a listener has to
        // test pressConsumedByUI itself to ignore such presses.
        Assert.Equal(["started True", "performed True", "canceled", "started False", "performed False", "canceled"], phases);
    }

    [Fact]
    public void Pointer_down_listeners_of_an_event_trigger_run_on_touch_down()
    {
        using var scene = UIScene.Create();
        var area = UIScene.Add(scene.Root, "tap to play", new Vector2(1080, 1200));
        // The image gives the area something to be hit; being clear does not stop that.
        area.gameObject.AddComponent<Image>().color = Color.clear;
        var events = new List<string>();
        var trigger = area.gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, d => events.Add("down at " + ((PointerEventData)d).position.Y));
        trigger.AddListener(EventTriggerType.PointerClick, _ => events.Add("click"));
        scene.Host.RunFrame();

        SyntheticPointer.Press(new Vector2(270, 480));
        scene.Host.RunFrame();
        // Checked before the release, to show that the down listener does not wait for a finished
        // click. The position is in pixels.
        Assert.Equal(["down at 480"], events);
        SyntheticPointer.Release();
        scene.Host.RunFrame();
        Assert.Equal(["down at 480", "click"], events);
    }

    [Fact]
    public void A_round_button_is_hit_inside_its_circle_only()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        var button = UIScene.AddButton(scene.Root, "round", new Vector2(200, 200), Vector2.Zero, clicks);
        button.GetComponent<Image>()!.shape = ImageShape.Circle;
        scene.Host.RunFrame();
        var r = ((RectTransform)button.transform).GetScreenRect();

        // The rect is 100 pixels square, so the circle's radius is 50. This point is 47 pixels
        // from the centre on both axes, about 66 away, inside the rect but outside the circle. The
        // second tap, 40 pixels from the centre, is inside both.
        SyntheticPointer.Tap(new Vector2(r.xMin + 3, r.yMin + 3));
        scene.Host.RunFrame();
        Assert.Empty(clicks);
        SyntheticPointer.Tap(r.center + new Vector2(40, 0));
        scene.Host.RunFrame();
        Assert.Equal(["round"], clicks);
    }

    [Fact]
    public void Routing_a_still_pointer_allocates_nothing()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        // Buttons 40 units high are placed every 45, so they do not overlap. The one with i = 20
        // lies at offset 0, under the resting pointer.
        for (var i = 0; i < 40; i++)
            UIScene.AddButton(scene.Root, "b" + i, new Vector2(100, 40), new Vector2(0, i * 45 - 900), clicks);
        var label = UIScene.Add(scene.Root, "label", new Vector2(600, 100)).gameObject.AddComponent<Text>();
        label.font = Font.builtin;
        label.text = "Level 12";
        var column = UIScene.Add(scene.Root, "column", new Vector2(300, 800));
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 8;
        for (var i = 0; i < 10; i++)
            UIScene.Add(column, "row" + i, new Vector2(300, 60));
        var at = new Vector2(270, 480);

        // The position is the same on each pass, so what is measured is a frame in which neither
        // pointer nor layout changes.
        Assert.Equal(0L, SteadyAllocation.Measure(() =>
        {
            SyntheticPointer.Move(at);
            scene.Host.RunFrame();
        }, frames: 200));
    }

    /// <summary>
    /// The third row presses on the picture alone: a hit on a graphic without a click handler must
    /// stay silent.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_scene_without_an_event_system_is_reported_only_when_a_press_meets_a_button(bool button, bool press, bool warned)
    {
        using var scene = UIScene.Create();
        using var log = new LogCapture();
        // Destroyed immediately, so that the event system is already gone when the canvases update
        // and the first frame runs.
        Object.DestroyImmediate(EventSystem.current!.gameObject);
        // A loading screen's picture takes hits too, but nothing answers them.
        UIScene.Add(scene.Root, "Picture", new Vector2(600f, 600f)).gameObject.AddComponent<Image>();
        if (button)
            UIScene.AddButton(scene.Root, "Play", new Vector2(300f, 120f), Vector2.Zero, []);
        Canvas.ForceUpdateCanvases();

        var centre = new Vector2(270f, 480f);
        // Hovering first lets the row without a press show that a pointer resting on the button is
        // not enough for a warning.
        SyntheticPointer.Move(centre);
        scene.Host.RunFrame();
        if (press)
            SyntheticPointer.Tap(centre);
        scene.Host.RunFrames(2);

        var warnings = log.Messages(LogLevel.Warning).Count(m => m.Contains("no enabled EventSystem", StringComparison.Ordinal));
        // Two frames follow the tap, so an exact count of one also rules out a warning repeated on
        // each frame.
        Assert.Equal(warned ? 1 : 0, warnings);
    }
}
