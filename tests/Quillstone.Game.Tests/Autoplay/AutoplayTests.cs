/*
 * Lets the autoplay bot play the real game scene through a synthetic pointer, and checks progress,
 * saving, reach and allocation. Each test opens a GameSceneFixture, sets up the level, then
 * creates the bot and runs frames until a condition holds or a limit in seconds passes. The bot's
 * counters and the game's log then show whether it got there by the intended route.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Game.Tests.Session;
using Quillstone.Testing;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Autoplay;

/// <summary>The bot playing the shipped levels with nothing but the pointer a player has.</summary>
[Collection("Engine")]
public sealed class AutoplayTests
{
    /// <summary>
    /// Both runs share one data directory, and the first fixture is disposed before the second
    /// opens it, so the level reached has to carry over between runs.
    /// </summary>
    [Fact]
    public void The_bot_plays_levels_one_to_three_by_pointer_and_the_next_run_starts_at_level_four()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillstone-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture(dataDirectory: data))
            {
                var bot = AutoplayBot.Create();
                // Three completions from level 1 give level 4; asking for the bot's own count as
                // well makes the two tallies agree.
                game.RunUntil("levels 1 to 3 are complete", () => GameController.CurrentLevelNumber == 4 && bot.LevelsCompleted == 3, 240f);
                // The level number moves on before the next level is laid out, so this second wait
                // takes in the step off the complete page, which the log check below relies on.
                game.RunUntil("the next level is laid out from the complete page", () => GameController.WaitingForTap, 15f);

                Assert.Equal(0, bot.AttemptsLost);
                // Every tap and the next-level buttons went through the pages, never around them.
                Assert.DoesNotContain(game.Log.Messages(LogLevel.Info), m => m.StartsWith("[Autoplay]: no ", StringComparison.Ordinal));
                Assert.True(UIController.IsDisplayed<UIMainMenu>());
            }
            using (var again = new GameSceneFixture(dataDirectory: data))
                Assert.Equal(4, GameController.CurrentLevelNumber);
        }
        finally
        {
            // Deleting a missing directory throws, which would hide the failure of a run that
            // stopped before creating it.
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Fact]
    public void When_the_complete_page_offers_no_button_the_bot_carries_on_by_itself()
    {
        using var game = new GameSceneFixture(level: 2);
        UIController.GetPage<UIComplete>()!.nextLevelButton = null;
        var bot = AutoplayBot.Create();
        game.RunUntil("level 2 is complete and the next one laid out", () => GameController.CurrentLevelNumber == 3 && GameController.WaitingForTap, 120f);
        Assert.Equal(1, bot.LevelsCompleted);
        Assert.Contains(game.Log.Messages(LogLevel.Info), m => m.StartsWith("[Autoplay]: no next-level button", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.06f, 5f)] // knocked to the left edge, where the hole's centre cannot follow
    [InlineData(2.75f, 9.42f)] // against the far edge
    public void An_item_beyond_where_the_holes_centre_may_go_is_still_fetched(float x, float z)
    {
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Normal(Item.Cube, x, z, 0.32f), Normal(Item.Sphere, 2.75f, 20f))));
        var bot = AutoplayBot.Create();
        // Losing the attempt also leaves the First state, so the count of lost attempts below is
        // what tells a swallow from a failure.
        game.RunUntil("the bot swallows the item at the edge", () => GameController.CurrentState != GameController.LevelState.First, 20f);
        Assert.Equal(0, bot.AttemptsLost);
    }

    [Fact]
    public void Steady_frames_of_the_bot_dragging_through_the_largest_level_allocate_nothing()
    {
        using var game = new GameSceneFixture();
        var database = game.Levels.levelsDatabase!;
        // Level numbers start at 1; on a tie MaxBy keeps the lowest number. The number must be set
        // before LoadNextLevel.
        GameController.CurrentLevelNumber = Enumerable.Range(1, database.LevelsAmount).MaxBy(n => database.GetLevelByNumber(n).Items.Count);
        GameController.LoadNextLevel();
        var bot = AutoplayBot.Create();
        game.RunUntil("the bot is dragging the hole", () => TouchController.instance is { IsTouchActive: true } && SyntheticPointer.isPressed, 5f);
        // Past the first touches of the level's bodies, which the physics library's tables and the
        // first swallow's pools grow for once.
        game.RunSeconds(4f);
        var before = game.ItemsInPlay.Count();

        var allocated = SteadyAllocation.Measure(game.Host.RunFrame, frames: 240);

        // Real play: still on the first stage, items swallowed meanwhile.
        Assert.Equal(GameController.LevelState.First, GameSceneFixture.State);
        // Zero allocation would prove little if the bot stood idle, so at least six items must go
        // during the measured frames: from 40, at most 34 may remain.
        Assert.True(game.ItemsInPlay.Count() < before - 5, "the bot swallowed " + (before - game.ItemsInPlay.Count()) + " items");
        Assert.Equal(0L, allocated);
    }
}
