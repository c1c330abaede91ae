using Quillstone.Engine.Input;
using LevelState = Quillstone.GameController.LevelState;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// Plays one attempt at a time to the outcome asked for, from the main menu back to the main menu,
/// and keeps the player's own account of the coins earned and spent to check the game's against.
/// </summary>
internal sealed partial class SoakPlayer
{
    private readonly SoakGame game;
    private readonly HoleHand hand;
    private int pauses;

    public SoakPlayer(SoakGame game)
    {
        this.game = game;
        hand = new HoleHand(game);
        ExpectedCoins = SoakGame.Coins;
    }

    /// <summary>The balance the player expects: the start, plus every reward seen land, minus every price paid.</summary>
    public int ExpectedCoins { get; private set; }

    public int LevelsCompleted { get; private set; }

    /// <summary>Items the drag itself swallowed, one a stage at most, before the rest were placed in the opening.</summary>
    public int ItemsSwallowedByDrag { get; private set; }

    /// <summary>Obstacles that fell in from the drag; the rest had to be placed in the opening.</summary>
    public int ObstaclesSwallowedByDrag { get; private set; }

    public int ObstaclesPlaced { get; private set; }

    /// <summary>
    /// Plays the attempt waiting on the main menu; returns the outcome it had. A level without
    /// the obstacles an ending needs cannot end that way: its attempt is dropped from the pause panel instead.
    /// </summary>
    public SoakOutcome Play(SoakOutcome outcome)
    {
        Assert.True(GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>(), "an attempt starts from the main menu");
        var level = GameController.CurrentLevelNumber;
        var obstaclesNeeded = outcome switch
        {
            SoakOutcome.Complete or SoakOutcome.CompleteTripled or SoakOutcome.PauseRestart => 0,
            SoakOutcome.ReviveFail => 2,
            _ => 1,
        };
        if (HoleHand.OnStage(outcome != SoakOutcome.FailSecondStage, LevelItemBehaviour.ItemType.Obstacle).Count() < obstaclesNeeded)
            outcome = SoakOutcome.PauseRestart;

        game.TapToPlay();
        switch (outcome)
        {
            case SoakOutcome.Complete:
            case SoakOutcome.CompleteTripled:
                ClearStage(true);
                ClearStage(false);
                Collect(outcome == SoakOutcome.CompleteTripled);
                break;
            case SoakOutcome.FailSkip:
                ObstacleFallsIn(true);
                game.Press(GameOverPage.noThanksButton, "No thanks");
                break;
            case SoakOutcome.FailCountdown:
                ObstacleFallsIn(true);
                game.Until("the countdown runs out and the level restarts", () => GameController.WaitingForTap, GameController.ReviveCountDownTime + 1f);
                break;
            case SoakOutcome.FailSecondStage:
                ClearStage(true);
                ObstacleFallsIn(false);
                game.Press(GameOverPage.noThanksButton, "No thanks");
                break;
            case SoakOutcome.ReviveComplete:
                ObstacleFallsIn(true);
                Revive();
                ClearStage(true);
                ClearStage(false);
                Collect(false);
                break;
            case SoakOutcome.ReviveFail:
                ObstacleFallsIn(true);
                Revive();
                ObstacleFallsIn(true, expectPage: false);
                game.Until("the level restarts by itself after the used revive", () => GameController.WaitingForTap, 2f);
                break;
            case SoakOutcome.ReviveRefused:
                ObstacleFallsIn(true);
                ContinueButton();
                game.Press(SoakGame.Videos.rewardedVideoCloseButton, "the video's close button");
                game.Until("the refused video restarts the level", () => GameController.WaitingForTap, 2f);
                break;
            case SoakOutcome.PauseRestart:
                // A swipe towards the nearest item that is safe to take, then Esc before it has fallen;
                // every third time the window loses focus first (the game saves and stops) and gets it back.
                var item = HoleHand.SafeItem(true);
                if (item != null)
                    hand.DragTo(item.Transform.position);
                if (++pauses % 3 == 0)
                    LoseAndRegainFocus();
                game.Key(Key.Escape);
                Assert.True(UIController.IsDisplayed<UIPause>(), "Esc during play opens the pause panel");
                game.Press(UIController.GetPage<UIPause>()!.menuButton, "Main menu on the pause panel");
                break;
        }

        game.Until("the next attempt waits on its main menu", () => GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>() && !UIController.IsDisplayed<UIGame>(), 3f);
        var completed = outcome is SoakOutcome.Complete or SoakOutcome.CompleteTripled or SoakOutcome.ReviveComplete;
        Assert.Equal(completed ? level + 1 : level, GameController.CurrentLevelNumber);
        Assert.Equal(ExpectedCoins, SoakGame.Coins);
        return outcome;
    }

    private static UIGameOver GameOverPage => UIController.GetPage<UIGameOver>()!;

    /// <summary>Swallows one item by drag where one can be reached safely, places the rest in the opening, and waits for the stage to end.</summary>
    private void ClearStage(bool first)
    {
        var playing = InPlay(first);
        var item = HoleHand.SafeItem(first);
        if (item != null && hand.Swallow(item))
            ItemsSwallowedByDrag++;
        // The rest are put into the opening: dragging the hole under each of them would make a thousand attempts far too slow.
        var feeder = new OpeningFeeder(first);
        var frames = 0;
        while (GameController.CurrentState == playing)
        {
            if (frames++ > 20f / SoakGame.FRAME_DELTA)
                Assert.Fail("the stage would not clear: " + HoleHand.OnStage(first, LevelItemBehaviour.ItemType.Normal).Count() + " items left standing, " + game.Session.CurrentItemsAbsorbed + " of " + (first ? GameController.FirstStageItemsAmount : GameController.SecondStageItemsAmount) + " absorbed");
            feeder.Step();
            game.Frame();
        }
        if (first)
            Assert.NotEqual(LevelState.GameIsNotActive, GameController.CurrentState);
    }

    /// <summary>The level complete page: the reward counts up and lands (three times more after a watched video), then the next-level button.</summary>
    private void Collect(bool tripled)
    {
        game.Until("the level complete page", UIController.IsDisplayed<UIComplete>, 2f);
        LevelsCompleted++;
        var page = UIController.GetPage<UIComplete>()!;
        var reward = page.CurrentReward.amount;
        ExpectedCoins += reward;
        if (tripled)
        {
            game.Until("the video offer has faded in", () => page.multiplyRewardButtonFade.fadeCanvasGroup!.alpha == 1f, 3f);
            game.Press(page.multiplyRewardButton, "the multiply reward button");
            game.Until("the video is shown", () => SoakGame.Videos.IsRewardedVideoShown, 1f);
            game.Press(SoakGame.Videos.rewardedVideoRewardButton, "the video's reward button");
            ExpectedCoins += reward * UIComplete.REWARD_MULTIPLIER;
        }
        game.Until("the reward has landed in the balance", () => SoakGame.Coins == ExpectedCoins, 5f);
        game.Press(page.nextLevelButton, "the next level button");
        game.Until("the next level is laid out behind the cover", () => !UIController.IsDisplayed<UIComplete>(), 2f);
    }

    /// <summary>Drags the hole onto the nearest obstacle of the stage (placing it in the opening if the drag could not take it) and waits for the game over page.</summary>
    private void ObstacleFallsIn(bool first, bool expectPage = true)
    {
        InPlay(first);
        var obstacle = HoleHand.NearestObstacle(first)!;
        if (hand.Swallow(obstacle))
        {
            ObstaclesSwallowedByDrag++;
        }
        else if (GameController.CurrentState != LevelState.GameIsNotActive)
        {
            HoleHand.Place(obstacle);
            ObstaclesPlaced++;
        }
        game.Until("the obstacle ends the attempt", () => GameController.CurrentState == LevelState.GameIsNotActive, 1.5f);
        if (expectPage)
            game.Until("the game over page", UIController.IsDisplayed<UIGameOver>, 1.5f);
    }

    /// <summary>Waits until the stage is played and the drag answers: the second after the hole's travel.</summary>
    private LevelState InPlay(bool first)
    {
        var playing = first ? LevelState.First : LevelState.Second;
        game.Until("the stage is in play", () => GameController.CurrentState == playing && TouchController.instance!.IsTouchActive, first ? 1f : 8f);
        return playing;
    }

    private void LoseAndRegainFocus()
    {
        game.Host.SetFocus(false);
        game.Frame();
        Assert.True(PauseController.IsPaused, "losing focus stops the game");
        game.Seconds(0.2f);
        game.Host.SetFocus(true);
        game.Until("the game runs again", () => !PauseController.IsPaused, 1f);
    }

    private void ContinueButton()
    {
        game.Until("a rewarded video is ready", AdsManager.IsRewardBasedVideoLoaded, 3f);
        game.Press(GameOverPage.continueButton, "Continue");
        game.Until("the video is shown", () => SoakGame.Videos.IsRewardedVideoShown, 1f);
    }

    private void Revive()
    {
        ContinueButton();
        game.Press(SoakGame.Videos.rewardedVideoRewardButton, "the video's reward button");
        game.Until("the attempt is revived", () => GameController.CurrentState == LevelState.First && UIController.IsDisplayed<UIGame>() && !UIController.IsDisplayed<UIGameOver>(), 1f);
    }
}
