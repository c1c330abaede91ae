/*
 * Checks keyboard and gamepad focus, submit and cancel on pages of buttons. Each test builds its
 * pages, runs a frame so the UI is in place, then queues synthetic input and runs another frame
 * before looking at the result. The outcome shows in three places: the event system's selected
 * object, the focus graphic that marks it, and the list of names that the buttons add to when
 * pressed.
 */
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

/// <summary>
/// The event system and focus graphic are static, so these tests must not run beside other engine
/// tests; xUnit runs the classes of one collection in turn.
/// </summary>
[Collection("Engine")]
public sealed class KeyboardNavigationTests
{
    /// <summary>A page (its own canvas under the root) with three buttons in a column, top to bottom.</summary>
    private static (Button Top, Button Middle, Button Bottom) Column(UIScene scene, List<string> clicks, string prefix = "")
    {
        // The zero size does not matter, because Stretch fits the page to its parent.
        var page = UIScene.Add(scene.Root, prefix + "page", Vector2.Zero);
        page.Stretch();
        page.gameObject.AddComponent<Canvas>();
        page.gameObject.AddComponent<GraphicRaycaster>();
        return (UIScene.AddButton(page, prefix + "top", new Vector2(400, 150), new Vector2(0, 300), clicks),
            UIScene.AddButton(page, prefix + "middle", new Vector2(400, 150), Vector2.Zero, clicks),
            UIScene.AddButton(page, prefix + "bottom", new Vector2(400, 150), new Vector2(0, -300), clicks));
    }

    /// <summary>
    /// Null both when nothing is selected and when there is no current event system.
    /// </summary>
    private static GameObject? Focused => EventSystem.current?.currentSelectedGameObject;

    [Fact]
    public void Tab_and_arrows_walk_the_page_and_enter_presses_the_focused_button()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        var (top, middle, bottom) = Column(scene, clicks);
        scene.Host.RunFrame();
        Assert.Null(UISystem.focusGraphic);

        SyntheticKeyboard.Tap(Key.Tab);
        scene.Host.RunFrame();
        Assert.Same(top.gameObject, Focused);
        Assert.Same(top.GetComponent<Image>(), UISystem.focusGraphic);

        SyntheticKeyboard.Tap(Key.DownArrow);
        scene.Host.RunFrame();
        Assert.Same(middle.gameObject, Focused);
        SyntheticKeyboard.Tap(Key.Tab);
        scene.Host.RunFrame();
        Assert.Same(bottom.gameObject, Focused);
        // Tab wraps round; Shift+Tab goes back.
        SyntheticKeyboard.Tap(Key.Tab);
        scene.Host.RunFrame();
        Assert.Same(top.gameObject, Focused);
        // Shift has to be held while the frame handles the Tab, so it is released only after
        // RunFrame.
        SyntheticKeyboard.Press(Key.LeftShift);
        SyntheticKeyboard.Tap(Key.Tab);
        scene.Host.RunFrame();
        SyntheticKeyboard.Release(Key.LeftShift);
        Assert.Same(bottom.gameObject, Focused);
        // Down from the bottom stays put: nothing lies below.
        SyntheticKeyboard.Tap(Key.DownArrow);
        scene.Host.RunFrame();
        Assert.Same(bottom.gameObject, Focused);

        SyntheticKeyboard.Tap(Key.Enter);
        scene.Host.RunFrame();
        Assert.Equal(["bottom"], clicks);
        Assert.True(EventSystem.current!.submittedThisFrame);
    }

    /// <summary>
    /// The first tap shows that submit does nothing without focus or a primary button. The second
    /// differs only in isPrimary, so the click must come from that flag.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void With_nothing_focused_submit_presses_the_primary_button_only(Key key)
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        var (_, middle, _) = Column(scene, clicks);
        scene.Host.RunFrame();
        SyntheticKeyboard.Tap(key);
        scene.Host.RunFrame();
        Assert.Empty(clicks);
        Assert.False(EventSystem.current!.submittedThisFrame);

        middle.isPrimary = true;
        SyntheticKeyboard.Tap(key);
        scene.Host.RunFrame();
        Assert.Equal(["middle"], clicks);
    }

    [Fact]
    public void The_gamepad_submits_and_cancels_like_the_keys()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        var (top, _, bottom) = Column(scene, clicks);
        top.isPrimary = true;
        bottom.isCancel = true;
        scene.Host.RunFrame();
        SyntheticKeyboard.TapButton(GamepadButton.South);
        scene.Host.RunFrame();
        SyntheticKeyboard.TapButton(GamepadButton.East);
        scene.Host.RunFrame();
        // The flag covers one frame only, so it is read before the Escape frame runs.
        Assert.True(EventSystem.current!.cancelledThisFrame);
        SyntheticKeyboard.Tap(Key.Escape);
        scene.Host.RunFrame();
        // South presses the primary button, then East and Escape each press the cancel button, all
        // without any focus.
        Assert.Equal(["top", "bottom", "bottom"], clicks);
    }

    [Fact]
    public void Focus_stays_on_the_front_page_and_skips_what_cannot_be_pressed()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        Column(scene, clicks, "back ");
        // The page added later lies in front. Its middle button is not interactable and its bottom
        // one is scaled to nothing, so Tab has only the top one to return to, and the back page
        // must not be reached.
        var (top, middle, bottom) = Column(scene, clicks, "front ");
        middle.interactable = false;
        bottom.transform.localScale = Vector3.Zero;
        scene.Host.RunFrame();
        for (var i = 0; i < 3; i++)
        {
            SyntheticKeyboard.Tap(Key.Tab);
            scene.Host.RunFrame();
            Assert.Same(top.gameObject, Focused);
        }
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_ring_and_a_key_shows_it_again()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        var (top, _, _) = Column(scene, clicks);
        scene.Host.RunFrame();
        SyntheticKeyboard.Tap(Key.Tab);
        scene.Host.RunFrame();
        Assert.NotNull(UISystem.focusGraphic);

        InputSystem.QueuePointer(new PointerSample(new Vector2(10, 10), false, 0f, PointerSource.Mouse));
        scene.Host.RunFrame();
        Assert.Null(UISystem.focusGraphic);
        // Only the ring goes away; the selection stays, so the keyboard can carry on from the same
        // button.
        Assert.Same(top.gameObject, Focused);

        // Nothing lies above the top button, so the focus does not move and the key press alone
        // brings the ring back.
        SyntheticKeyboard.Tap(Key.UpArrow);
        scene.Host.RunFrame();
        Assert.Same(top.GetComponent<Image>(), UISystem.focusGraphic);
    }

    [Fact]
    public void Navigation_can_be_switched_off_while_the_arrows_steer_the_game()
    {
        using var scene = UIScene.Create();
        var clicks = new List<string>();
        Column(scene, clicks);
        scene.Host.RunFrame();
        // This can be set only after the first frame has run, when the test relies on a current
        // event system being there.
        EventSystem.current!.sendNavigationEvents = false;
        SyntheticKeyboard.Tap(Key.DownArrow);
        SyntheticKeyboard.Tap(Key.Tab);
        scene.Host.RunFrame();
        Assert.Null(Focused);
    }
}
