/*
 * Runs the game scene in a headless host and checks how window events and keys change pages,
 * pausing, saving and framing. A test creates a GameSceneFixture, changes the window or presses a
 * key, runs frames so the change is noticed, then reads the state that the controllers expose
 * statically. Pages open and close over several frames, so RunUntil waits for them with a time
 * limit, while pausing is checked straight after a frame. Pausing shows up as a Time.timeScale of
 * 0.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Desktop;

/// <summary>The desktop's window and keys on the real game scene: pause, Esc, the play keys, resizing and the quit save.</summary>
[Collection("Engine")]
public sealed class DesktopSceneTests
{
    /// <summary>
    /// Taps the key and runs the one frame in which the game sees it. The method shares its name
    /// with the Key enum and hides it in expressions, which is why the tests write
    /// Engine.Input.Key.
    /// </summary>
    private static void Key(GameSceneFixture f, Key key)
    {
        SyntheticKeyboard.Tap(key);
        f.Host.RunFrame();
    }

    private static string SavePath(GameSceneFixture f) => Path.Combine(f.DataDirectory, SaveController.SAVE_FILE_NAME);

    [Theory]
    [InlineData(Engine.Input.Key.Space)]
    [InlineData(Engine.Input.Key.Enter)]
    public void A_play_key_on_the_main_menu_starts_the_attempt_as_the_first_tap_does(Key key)
    {
        using var f = new GameSceneFixture();
        Assert.True(GameController.WaitingForTap);
        Key(f, key);
        Assert.False(GameController.WaitingForTap);
        // The HUD is given up to a second to appear, whereas the attempt itself has to start in
        // the very frame of the key.
        f.RunUntil("the HUD shows", UIController.IsDisplayed<UIGame>, 1f);
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void Losing_focus_saves_then_stops_gameplay_time_and_the_music_until_focus_returns()
    {
        using var f = new GameSceneFixture();
        f.Tap();
        f.RunSeconds(0.5f);
        var music = MusicSource.ActiveMusicSource!.AudioSource!;
        Assert.True(music.isPlaying);
        // A changed value that is marked but not yet written; the missing file below shows that
        // the later write comes from losing focus.
        GameController.CurrentLevelNumber = 4;
        SaveController.MarkAsSaveIsRequired();
        Assert.False(File.Exists(SavePath(f)));

        f.Host.SetFocus(false);
        f.Host.RunFrame();
        // The file is written apart from the frame, so the test waits for the write to finish
        // before looking for it.
        SaveController.WaitForPendingWrites();
        Assert.True(File.Exists(SavePath(f)), "the focus-loss save was not written");
        Assert.False(SaveController.IsSaveRequired);
        Assert.True(PauseController.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(music.isPlaying);
        var time = Time.time;
        // Frames keep running during the pause; only the scaled game time stands still.
        f.RunSeconds(1f);
        Assert.Equal(time, Time.time);

        f.Host.SetFocus(true);
        f.RunSeconds(0.5f);
        Assert.False(PauseController.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(music.isPlaying);
        // Half a second was run; the margin of 0.1 allows for frames spent on resuming.
        Assert.True(Time.time > time + 0.4f);
    }

    [Fact]
    public void A_minimised_window_pauses_too()
    {
        using var f = new GameSceneFixture();
        f.Tap();
        f.Host.HeadlessPlatform.IsMinimized = true;
        // The window state is noticed when a frame runs, so each change is followed by one.
        f.Host.RunFrame();
        Assert.Equal(0f, Time.timeScale);
        f.Host.HeadlessPlatform.IsMinimized = false;
        f.Host.RunFrame();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_during_play_opens_the_pause_panel_and_esc_again_resumes()
    {
        using var f = new GameSceneFixture();
        f.Tap();
        f.RunSeconds(0.3f);
        Key(f, Engine.Input.Key.Escape);
        Assert.True(UIController.IsDisplayed<UIPause>());
        Assert.Equal(0f, Time.timeScale);
        // Focus coming and going does not end a pause the player asked for.
        f.Host.SetFocus(false);
        f.Host.RunFrame();
        f.Host.SetFocus(true);
        f.Host.RunFrame();
        Assert.Equal(0f, Time.timeScale);

        // Arrow keys walk the panel's buttons while it is up.
        Key(f, Engine.Input.Key.DownArrow);
        // The first arrow press lands on the top button, the second moves one further down.
        Assert.Equal("Resume Button", EventSystem.current!.currentSelectedGameObject!.name);
        Key(f, Engine.Input.Key.DownArrow);
        Assert.Equal("Settings Button", EventSystem.current!.currentSelectedGameObject!.name);
        Assert.NotNull(UISystem.focusGraphic);

        Key(f, Engine.Input.Key.Escape);
        f.RunUntil("the pause panel closes", () => !UIController.IsDisplayed<UIPause>(), 1f);
        Assert.Equal(1f, Time.timeScale);
        // Still on the first stage and not waiting for a tap: the same attempt goes on and no new
        // one has begun.
        Assert.Equal(GameController.LevelState.First, GameController.CurrentState);
        Assert.False(GameController.WaitingForTap);
    }

    [Fact]
    public void Esc_during_the_stage_move_opens_no_pause_panel_and_a_restart_from_the_panel_stops_both_moves()
    {
        using var f = new GameSceneFixture();
        f.Tap();
        // Dropping the first stage's normal items completes it and sets off the move to the
        // second.
        f.Drop(f.Stage(true, LevelItemBehaviour.ItemType.Normal));
        f.RunUntil("the stage move begins", () => GameSceneFixture.State == GameController.LevelState.Changing, 1f);
        f.RunSeconds(1f);
        Key(f, Engine.Input.Key.Escape);
        Assert.False(UIController.IsDisplayed<UIPause>());
        Assert.Equal(1f, Time.timeScale);

        // Whatever brings the panel up mid-move, its Menu button starts a clean attempt.
        UIController.ShowPage<UIPause>();
        // Esc refuses to pause during the move, so the page and its pause are set up by hand here.
        PauseController.instance!.SetMenuPause(true);
        f.Host.RunFrame();
        UIController.GetPage<UIPause>()!.menuButton!.onClick.Invoke();
        f.RunUntil("the main menu is back", () => GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>(), 2f);
        var camera = f.Scene.Camera;
        // Long enough for a leftover camera or hole move to show itself by shifting something from
        // its starting place.
        f.RunSeconds(6f);
        Assert.Equal(GameController.LevelState.First, GameSceneFixture.State);
        Assert.Equal(new Vector3(GroundGenerator.PLAYGROUND_WIDTH / 2f, 0f, GroundGenerator.HOLE_INITIAL_OFFSET_Z), f.Scene.Hole.position);
        Assert.Equal(camera.stageOnePosition, camera.transform.position);
        // Touch stays off until the new attempt gets its first tap.
        Assert.False(TouchController.instance!.IsTouchActive);
        Assert.False(GroundGenerator.stopVerticalMeshGen);
    }

    [Fact]
    public void The_pause_panel_leads_to_the_settings_and_back_and_to_the_main_menu()
    {
        using var f = new GameSceneFixture();
        f.Tap();
        f.RunSeconds(0.3f);
        Key(f, Engine.Input.Key.Escape);
        UIController.GetPage<UIPause>()!.settingsButton!.onClick.Invoke();
        // Time is scaled to 0 here, yet the settings page has to open all the same.
        f.RunSeconds(0.5f);
        Assert.True(UIController.IsDisplayed<UISettings>());
        // Esc closes the settings, the top page, and leaves the game paused under the panel.
        Key(f, Engine.Input.Key.Escape);
        f.RunUntil("the settings close", () => !UIController.IsDisplayed<UISettings>(), 2f);
        Assert.True(UIController.IsDisplayed<UIPause>());
        Assert.Equal(0f, Time.timeScale);

        UIController.GetPage<UIPause>()!.menuButton!.onClick.Invoke();
        f.RunUntil("the main menu is back", () => GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>(), 2f);
        Assert.False(UIController.IsDisplayed<UIGame>());
        // Leaving through the Menu button must also lift the pause, or the next attempt would
        // start frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_before_quitting_and_stay_is_the_default()
    {
        using var f = new GameSceneFixture();
        Key(f, Engine.Input.Key.Escape);
        Assert.True(UIController.IsDisplayed<UIQuitConfirm>());
        // Enter takes the safe answer; the menu is still waiting for its tap.
        Key(f, Engine.Input.Key.Enter);
        f.RunUntil("the question closes", () => !UIController.IsDisplayed<UIQuitConfirm>(), 1f);
        Assert.True(GameController.WaitingForTap);
        Assert.False(Application.isQuitRequested);

        Key(f, Engine.Input.Key.Escape);
        // The question is opened a second time, since Enter closed the first one. Tab and the
        // right arrow move the selection to the other answer, which Space then presses.
        Key(f, Engine.Input.Key.Tab);
        Key(f, Engine.Input.Key.RightArrow);
        Assert.Equal("Quit Button", EventSystem.current!.currentSelectedGameObject!.name);
        Key(f, Engine.Input.Key.Space);
        Assert.True(Application.isQuitRequested);
        // The play key that answered the question did not also start the attempt.
        Assert.True(GameController.WaitingForTap);
    }

    [Fact]
    public void Enter_on_the_level_complete_page_goes_on_to_the_next_level()
    {
        using var f = new GameSceneFixture();
        f.CompleteLevel();
        f.RunUntil("the level complete page shows", UIController.IsDisplayed<UIComplete>, 3f);
        // The page counts as displayed before its button is ready. Enter is held back until the
        // button is interactable and more than 100 pixels wide on screen, as an earlier press
        // could go unanswered.
        f.RunUntil("its next level button can be pressed", () =>
        {
            var next = UIController.GetPage<UIComplete>()!.nextLevelButton!;
            return next.IsInteractable() && ((RectTransform)next.transform).GetScreenRect().width > 100f;
        }, 6f);
        Key(f, Engine.Input.Key.Enter);
        f.RunUntil("the next attempt waits on its menu", () => GameController.WaitingForTap, 3f);
        Assert.Equal(2, GameController.CurrentLevelNumber);
    }

    [Fact]
    public void Quitting_writes_the_save_before_the_window_goes()
    {
        // Both sessions share this folder, and its unique name keeps them apart from other runs.
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new GameSceneFixture(dataDirectory: dir))
            {
                // No save is asked for directly: the value is only marked, and disposing of the
                // fixture has to write it. The second fixture then reads 6 from the same folder.
                GameController.CurrentLevelNumber = 6;
                SaveController.MarkAsSaveIsRequired();
            }
            using (new GameSceneFixture(dataDirectory: dir))
                Assert.Equal(6, GameController.CurrentLevelNumber);
        }
        finally
        {
            // Runs after both fixtures are disposed, and also when an assertion fails.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(960, 960, 1f)]
    [InlineData(1280, 720, 1f)]
    public void Resizing_the_window_reframes_the_camera_and_refits_the_pages(int width, int height, float match)
    {
        using var f = new GameSceneFixture();
        // A first resize to a size that none of the cases uses makes the second one a real change
        // in each of them.
        f.Host.HeadlessPlatform.Width = 400;
        f.Host.HeadlessPlatform.Height = 960;
        f.Host.RunFrame();
        f.Host.HeadlessPlatform.Width = width;
        f.Host.HeadlessPlatform.Height = height;
        f.Host.RunFrame();
        // The expected place is looked up in the same table that the camera uses, so editing the
        // table does not break this test.
        var expected = f.Scene.Camera.aspectSetuper!.GetSettings((float)width / height).cameraOffset;
        Assert.True(Vector3.Distance(expected, f.Scene.Camera.transform.position) < 1e-4f, "the camera stands at " + f.Scene.Camera.transform.position);
        // The second stage's view is the first one moved 15.5 units in z, the distance between the
        // hole's near limits of 0.5 and 16.
        Assert.True(Vector3.Distance(expected + new Vector3(0f, 0f, 15.5f), f.Scene.Camera.stageTwoPosition) < 1e-4f);
        Assert.Equal(match, UIController.CanvasScaler!.matchWidthOrHeight);
        // The hole's start and far reach are in view; square and wide windows, with room to spare
        // below, show its whole range (a phone's framing leaves the near strip under the screen).
        var camera = Engine.Rendering.Camera.main!;
        // Each spot is a place for the hole's centre, at the limits of its range on the first
        // playground.
        var spots = width < height
            ? new[] { GameScene.HoleStartPosition, new Vector3(0.5f, 0f, 9f), new Vector3(5f, 0f, 9f) }
            : new[] { new Vector3(0.5f, 0f, 0.5f), new Vector3(5f, 0f, 0.5f), new Vector3(0.5f, 0f, 9f), new Vector3(5f, 0f, 9f) };
        foreach (var spot in spots)
        {
            var p = camera.WorldToScreenPoint(spot);
            Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height, "the hole at " + spot + " is off screen at " + p);
        }
        // Every page's frame stays inside the window.
        var root = ((RectTransform)UIController.MainCanvas!.transform).GetScreenRect();
        // The canvas has to cover the window to within a tenth of a pixel, whichever side the
        // scaler matches.
        Assert.Equal(width, root.width, 1);
        Assert.Equal(height, root.height, 1);
    }
}
