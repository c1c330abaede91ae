/*
 * Plays attempts in a headless game scene and checks which pages are up, what they show and how
 * timing, rewards, revives and ads move the player between them. A test builds a GameSceneFixture
 * on the small level from Level, taps elements by name through PlayerTaps, drops items to win or
 * lose and runs frames until a page appears. Controllers such as GameController and
 * CurrencyController are read through static members, so they reflect the scene the fixture has
 * running. Tests that need ads call TestVideos.Start before the attempt begins.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Session;
using static Quillstone.Game.Tests.Session.LevelBuilder;
using LevelState = Quillstone.GameController.LevelState;

namespace Quillstone.Game.Tests.Screens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with one another, which matters because
/// the static controllers read here are shared by whatever scenes run in the process.
/// </summary>
[Collection("Engine")]
public sealed class ScreensSceneTests
{
    // Three items on the first playground, one on the second and an obstacle on each.
    private static LevelsDatabase Level(ItemTemplates t) => Database(t, LevelOf(
        Normal(Item.Cube, 1f, 2f), Normal(Item.Sphere, 2f, 2f), Normal(Item.Cube, 3f, 2f), Obstacle(Item.Cube, 4.5f, 8f),
        Normal(Item.Cube, 2f, 20f), Obstacle(Item.Cube, 4.5f, 23f)));

    [Fact]
    public void Tap_to_play_hides_the_menu_shows_the_hud_and_one_fallen_item_fills_a_third_of_the_first_bar()
    {
        using var game = new GameSceneFixture(Level);
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        Assert.False(PlayerTaps.Shown<UIGame>());

        // Tap runs a frame itself, so the page change can be checked straight after.
        game.Tap("Tap To Play");

        Assert.False(PlayerTaps.Shown<UIMainMenu>());
        Assert.True(PlayerTaps.Shown<UIGame>());
        Assert.False(GameController.WaitingForTap);
        var hud = PlayerTaps.Page<UIGame>();
        Assert.Equal("1", hud.currentLevelText!.text);
        Assert.Equal("2", hud.nextLevelText!.text);

        // One of the three normal items on the first playground falls, hence 1/3; the second bar
        // belongs to the other playground and stays at 0. The frame after the drop lets the HUD
        // catch up before it is read.
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal).First());
        game.Host.RunFrame();
        Assert.Equal(1f / 3f, hud.firstStageFillImage!.fillAmount, 4);
        Assert.Equal(0f, hud.secondStageFillImage!.fillAmount);
    }

    [Fact]
    public void Level_complete_comes_0_6_s_after_the_last_item_pays_the_reward_and_next_starts_the_next_level()
    {
        using var game = new GameSceneFixture(Level);
        game.Tap("Tap To Play");
        game.CompleteLevel();
        Assert.Equal(LevelState.GameIsNotActive, GameFixtureState);

        // The two waits bracket the 0.6 s delay: at 0.55 s the HUD is still up, at 0.65 s the
        // complete page has replaced it. Moving the delay outside these marks fails the test.
        game.RunSeconds(0.55f);
        Assert.False(PlayerTaps.Shown<UIComplete>());
        Assert.True(PlayerTaps.Shown<UIGame>());
        game.RunSeconds(0.1f);
        Assert.True(PlayerTaps.Shown<UIComplete>());
        Assert.False(PlayerTaps.Shown<UIGame>());
        Assert.Equal(2, GameController.CurrentLevelNumber);

        var page = PlayerTaps.Page<UIComplete>();
        game.RunUntil("the reward lands", () => CurrencyController.Get(CurrencyType.Coins) == 10, 2f);
        Assert.Equal("+10", page.rewardAmountText!.text);
        Assert.True(page.multiplyRewardButton!.interactable);
        // The tap aims at the button's centre on screen, so the test waits for it to be both full
        // size and accepting input.
        game.RunUntil("the next-level button has popped in", () => page.nextLevelButton!.interactable && page.nextLevelButton.transform.localScale == Vector3.One, 2f);

        game.Tap("Next Level Button");
        game.RunUntil("the next level is laid out behind the cover", () => !PlayerTaps.Shown<UIComplete>(), 2f);
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        Assert.True(GameController.WaitingForTap);
        Assert.Equal("2", PlayerTaps.Page<UIGame>().currentLevelText!.text);
        game.RunSeconds(0.5f);
        var cover = (DummyOverlayPanel)Overlay.OverlayPanel!;
        Assert.False(cover.Canvas!.enabled);
    }

    [Fact]
    public void A_watched_video_pays_the_reward_three_times_more_and_the_next_level_button_stays_usable()
    {
        using var game = new GameSceneFixture(Level);
        var videos = TestVideos.Start(game);
        game.Tap("Tap To Play");
        game.CompleteLevel();
        game.RunUntil("the level complete page", PlayerTaps.Shown<UIComplete>, 1f);
        var page = PlayerTaps.Page<UIComplete>();
        game.RunUntil("the offer can be taken", () => page.multiplyRewardButton!.interactable && page.multiplyRewardButtonFade.fadeCanvasGroup!.alpha == 1f, 2f);

        game.Tap("Multiply Reward Button");
        Assert.True(videos.IsShown);
        // Next level is locked while the video is up, so the page cannot be left before the result
        // arrives; afterwards it works again and the spent offer does not.
        Assert.False(page.nextLevelButton!.interactable);
        videos.Watch(game);

        // 10 coins come from the level itself and 3 x 10 from the video, so the total is 40 while
        // the label shows the 30 just added.
        game.RunUntil("the tripled reward lands", () => CurrencyController.Get(CurrencyType.Coins) == 40, 3f);
        Assert.Equal("+30", page.rewardAmountText!.text);
        Assert.False(page.multiplyRewardButton!.interactable);
        Assert.True(page.nextLevelButton.interactable);
        Assert.True(PlayerTaps.Shown<UIComplete>());
    }

    [Fact]
    public void Game_over_counts_down_shows_no_thanks_after_30_percent_and_restarts_the_level_on_its_own()
    {
        using var game = new GameSceneFixture(Level);
        game.Tap("Tap To Play");
        // One item is swallowed before the loss, so finding three normal items at the end proves
        // the playground was laid out again.
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal).First());
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle));
        game.Host.RunFrame();
        game.RunUntil("the game over page", PlayerTaps.Shown<UIGameOver>, 1.2f);
        var page = PlayerTaps.Page<UIGameOver>();
        Assert.False(PlayerTaps.Shown<UIGame>());
        Assert.Equal("5", page.countDownText!.text);
        Assert.False(page.noThanksButton!.gameObject.activeSelf);

        // 30 percent of the 5 s countdown is 1.5 s: the button is still hidden at 1.45 s and shown
        // at 1.55 s. About 3.45 s are then left, which the text shows as 3, and the 4 s limit
        // below covers the rest.
        game.RunSeconds(1.45f);
        Assert.False(page.noThanksButton.gameObject.activeSelf);
        game.RunSeconds(0.1f);
        Assert.True(page.noThanksButton.gameObject.activeSelf);
        Assert.Equal("3", page.countDownText.text);

        game.RunUntil("the countdown runs out", () => !PlayerTaps.Shown<UIGameOver>(), 4f);
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        Assert.True(GameController.WaitingForTap);
        Assert.Equal(1, GameController.CurrentLevelNumber);
        Assert.Equal(3, game.Stage(true, LevelItemBehaviour.ItemType.Normal).Count());
    }

    [Fact]
    public void Continue_with_a_granted_video_revives_once_and_the_next_obstacle_restarts_without_the_page()
    {
        using var game = new GameSceneFixture(Level);
        var videos = TestVideos.Start(game);
        game.Tap("Tap To Play");
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal).First());
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle));
        game.Host.RunFrame();
        game.RunUntil("the game over page", PlayerTaps.Shown<UIGameOver>, 1.2f);

        game.Tap("Continue Button");
        Assert.True(videos.IsShown);
        videos.Watch(game);

        Assert.False(PlayerTaps.Shown<UIGameOver>());
        Assert.True(PlayerTaps.Shown<UIGame>());
        Assert.Equal(LevelState.First, GameFixtureState);
        // A revive continues the same attempt, so the item swallowed before the loss still counts
        // for its third of the bar.
        Assert.Equal(1f / 3f, PlayerTaps.Page<UIGame>().firstStageFillImage!.fillAmount, 4);
        // 6 s outlasts the 5 s countdown, so a countdown left running after the revive would show
        // up as a restart.
        game.RunSeconds(6f);
        Assert.Equal(LevelState.First, GameFixtureState);

        // A second obstacle in the same attempt: no second offer.
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal));
        game.Host.RunFrame();
        // Clearing the normal items left on the first playground moves the hole on; the next
        // obstacle must fall in the second stage, so that state is awaited first.
        game.RunUntil("the hole reaches the second playground", () => GameFixtureState == LevelState.Second);
        game.Drop(game.Stage(false, LevelItemBehaviour.ItemType.Obstacle));
        game.Host.RunFrame();
        game.RunSeconds(1.1f);
        Assert.False(PlayerTaps.Shown<UIGameOver>());
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        Assert.False(PlayerTaps.Shown<UIGame>());
        Assert.False(videos.IsShown);
    }

    [Fact]
    public void A_restart_after_game_over_shows_the_test_interstitial_over_a_still_game_and_closing_it_leaves_the_menu()
    {
        using var game = new GameSceneFixture(Level);
        var ads = TestVideos.Start(game, interstitials: true);

        LoseToAnObstacle(game);
        // No Thanks appears 1.5 s into the countdown, so the wait must be longer than that.
        game.RunSeconds(1.6f);
        game.Tap("No Thanks Button");

        Assert.True(ads.IsInterstitialShown);
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        // The menu is already up beneath the ad; a time scale of 0 holds the game still until the
        // ad is closed.
        Assert.Equal(0f, Time.timeScale);
        ads.CloseInterstitial(game);

        Assert.False(ads.IsInterstitialShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameController.WaitingForTap);
        // The pacing gap now holds the next restart back.
        LoseToAnObstacle(game);
        game.RunSeconds(1.6f);
        game.Tap("No Thanks Button");
        Assert.False(ads.IsInterstitialShown);
    }

    public enum AdScreen
    {
        Interstitial,
        RewardedVideo,
    }

    // Each key once; "gamepad A"/"gamepad B" are the pad's face buttons.
    [Theory]
    [InlineData(AdScreen.Interstitial, "Escape", null)]
    [InlineData(AdScreen.Interstitial, "Enter", null)]
    [InlineData(AdScreen.Interstitial, "Space", null)]
    [InlineData(AdScreen.Interstitial, "gamepad A", null)]
    [InlineData(AdScreen.Interstitial, "gamepad B", null)]
    [InlineData(AdScreen.RewardedVideo, "Escape", false)]
    [InlineData(AdScreen.RewardedVideo, "gamepad B", false)]
    [InlineData(AdScreen.RewardedVideo, "Enter", true)]
    [InlineData(AdScreen.RewardedVideo, "gamepad A", true)]
    public void The_test_ad_screens_take_the_keys_and_nothing_reaches_the_menu_beneath(AdScreen screen, string key, bool? rewarded)
    {
        using var game = new GameSceneFixture(Level);
        var ads = TestVideos.Start(game, interstitials: screen == AdScreen.Interstitial);
        // Null means no result arrived. It stays null for the interstitial, which gets no callback
        // here; for the video, Escape and B give false, Enter and A give true.
        bool? paid = null;
        if (screen == AdScreen.Interstitial)
            AdsManager.ShowInterstitial(null);
        else
            AdsManager.ShowRewardBasedVideo(hasReward => paid = hasReward, true);
        game.Host.RunFrame();
        Assert.True(screen == AdScreen.Interstitial ? ads.IsInterstitialShown : ads.IsShown);

        switch (key)
        {
            case "gamepad A":
                Engine.Input.SyntheticKeyboard.TapButton(Engine.Input.GamepadButton.South);
                break;
            case "gamepad B":
                Engine.Input.SyntheticKeyboard.TapButton(Engine.Input.GamepadButton.East);
                break;
            // Keyboard names are parsed as Key members, so a misspelt name in the data throws
            // instead of testing nothing.
            default:
                Engine.Input.SyntheticKeyboard.Tap(Enum.Parse<Engine.Input.Key>(key));
                break;
        }
        // Runs several frames so that a press leaking through to the menu would have time to act
        // before the checks below.
        game.Host.RunFrames(3);

        Assert.False(ads.IsInterstitialShown || ads.IsShown, key + " left the screen up");
        Assert.Equal(rewarded, paid);
        // The menu beneath neither asked to quit nor started the attempt.
        Assert.False(UIController.IsDisplayed<UIQuitConfirm>());
        Assert.True(GameController.WaitingForTap);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_revive_video_plays_and_the_reward_revives_after_it()
    {
        using var game = new GameSceneFixture(Level);
        var videos = TestVideos.Start(game);
        LoseToAnObstacle(game);
        game.Tap("Continue Button");
        Assert.True(videos.IsShown);
        // Read once the video is up, so it is the value the countdown stopped at.
        var left = PlayerTaps.Page<UIGameOver>().countDownText!.text;

        // Longer than the whole countdown: the player watches the video to its end.
        game.RunSeconds(12f);
        Assert.True(PlayerTaps.Shown<UIGameOver>());
        Assert.Equal(left, PlayerTaps.Page<UIGameOver>().countDownText!.text);
        videos.Watch(game);

        Assert.True(game.Session.ReviveUsed);
        Assert.True(PlayerTaps.Shown<UIGame>());
        Assert.Equal(LevelState.First, GameFixtureState);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The late result belongs to an attempt that is over, while a new one is already running. With
    /// or without a reward it must leave that attempt alone: items, pages and the unused revive
    /// stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_result_after_the_countdown_ended_the_attempt_neither_revives_nor_restarts_again(bool hasReward)
    {
        using var game = new GameSceneFixture(Level);
        var videos = TestVideos.Start(game);
        LoseToAnObstacle(game);

        game.Tap("Continue Button");
        Assert.True(videos.IsShown);
        // The placeholder stops the clock while it plays, but a provider's answer may still come
        // after the attempt ended: end it as the running-out countdown does, under the video.
        GameController.OnGameOverPanelClosed();
        game.Host.RunFrame();
        Assert.False(PlayerTaps.Shown<UIGameOver>());
        game.RunSeconds(0.6f);
        game.Tap("Tap To Play");
        // ToArray takes the snapshot now; a lazy query would be read again at the end and match
        // whatever was there. Finding the same objects in play proves the late result did not lay
        // the level out again.
        var laidOut = game.ItemsInPlay.Select(i => i.gameObject).ToArray();

        // The video screen lies over the game; the player now watches it to the end, or closes it.
        if (hasReward)
            videos.Watch(game);
        else
            videos.Close(game);
        game.Host.RunFrames(2);

        Assert.Equal(LevelState.First, GameFixtureState);
        Assert.False(game.Session.ReviveUsed);
        Assert.True(PlayerTaps.Shown<UIGame>());
        Assert.False(PlayerTaps.Shown<UIGameOver>());
        Assert.False(PlayerTaps.Shown<UIMainMenu>());
        Assert.Equal(laidOut, game.ItemsInPlay.Select(i => i.gameObject).ToArray());
    }

    [Fact]
    public void Without_monetization_continue_restarts_the_level_and_says_why()
    {
        using var game = new GameSceneFixture(Level);
        // TestVideos.Start is not called here, so monetization stays off, as the warning below
        // says, and Continue falls back to a restart.
        LoseToAnObstacle(game);

        game.Tap("Continue Button");
        game.Host.RunFrame();

        Assert.False(PlayerTaps.Shown<UIGameOver>());
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        Assert.True(GameController.WaitingForTap);
        Assert.Contains("[AdsManager]: Mobile monetization is disabled!", game.Log.Messages(Engine.LogLevel.Warning));
    }

    private static LevelState GameFixtureState => GameController.CurrentState;

    /// <summary>Tap to play, an obstacle of the first playground falls in, the game over page comes up.</summary>
    private static void LoseToAnObstacle(GameSceneFixture game)
    {
        game.Tap("Tap To Play");
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle));
        game.Host.RunFrame();
        // Returns as soon as the page is up, with the countdown just begun and No Thanks still
        // hidden; callers that tap that button have to wait for it.
        game.RunUntil("the game over page", PlayerTaps.Shown<UIGameOver>, 1.2f);
    }
}
