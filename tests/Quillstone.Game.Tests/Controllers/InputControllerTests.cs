/*
 * Sends synthetic pointer input through the engine and checks what arrives at InputController, a
 * UI button and GameController. Each tap or move is followed by a frame before results are read.
 * The last test skips the game scene and runs a bare host with an incomplete action asset.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Hole;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Controllers;

/// <summary>The authored actions reaching the game, and the first tap's way to start play.</summary>
[Collection("Engine")]
public sealed class InputControllerTests
{
    [Fact]
    public void The_pointer_is_published_every_frame_from_the_point_action()
    {
        using var game = new GameSceneFixture();
        SyntheticPointer.Move(new Vector2(123f, 456f));
        game.Host.RunFrame();
        Assert.Equal(new Vector2(123f, 456f), InputController.MousePosition);
        Assert.NotNull(InputController.ClickAction);
        Assert.Equal("GameInput", InputController.InputActionsAsset!.name);
    }

    [Fact]
    public void A_press_taken_by_a_page_does_not_start_play_but_one_on_the_playfield_does()
    {
        using var game = new GameSceneFixture();
        // The page is built by hand with an event system, a raycaster, an image and a button, so
        // that a tap has something to land on.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = GameObject.CreateWith<RectTransform>("Page");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>("Settings Button").transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(100f, 100f);
        rect.anchoredPosition = new Vector2(200f, 400f);
        rect.gameObject.AddComponent<Image>();
        var clicks = 0;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        game.Host.RunFrame();

        // The tap point comes from the button's screen rectangle, so it does not depend on how the
        // canvas maps its units to pixels.
        SyntheticPointer.Tap(rect.GetScreenRect().center);
        game.Host.RunFrame();
        Assert.Equal(1, clicks);
        // The click count shows that the button got the press, and this shows that the press went
        // no further.
        Assert.True(GameController.WaitingForTap);

        // The same kind of tap away from the button must start play and count as a touch.
        SyntheticPointer.Tap(PointerFinger.Centre);
        game.Host.RunFrame();
        Assert.False(GameController.WaitingForTap);
        Assert.True(game.Scene.Touch!.IsTouchActive);
    }

    [Fact]
    public void Actions_missing_from_the_authored_asset_are_named_and_the_game_goes_on_without_dragging()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var go = new GameObject("Input");
        // Kept inactive until the asset is assigned, so that the controller starts up with the
        // incomplete actions already in place.
        go.SetActive(false);
        go.AddComponent<InputController>().inputActions = InputActionAsset.FromJson(
            """{ "name": "Broken", "maps": [ { "name": "Gameplay", "actions": [ { "name": "Point", "type": "Value", "bindings": ["<Pointer>/position"] } ] } ] }""", "broken.json");
        var touch = go.AddComponent<TouchController>();
        go.SetActive(true);
        // Dragging is switched on although there is no Click action to read, and the frames must
        // still run.
        touch.Activate();
        host.RunFrames(3);

        // A single message must name both the action and the asset, so that its reader knows which
        // asset to mend.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no action \"Click\"", StringComparison.Ordinal) && m.Contains("Broken", StringComparison.Ordinal));
        Assert.Null(InputController.ClickAction);
    }
}
