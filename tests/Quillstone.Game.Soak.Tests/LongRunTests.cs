/*
 * Plays 200 attempts in one scene and checks that objects, pooled instances and running coroutines
 * end at the counts they started from. A warm-up through the levels comes first, because pools
 * that still grew later would look like a leak. Each attempt then completes the level, fails it,
 * or fails again after a revive, and must end waiting for a tap on the first stage.
 */
using static Quillstone.GameController;
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.Session;

[Collection("Engine")]
public sealed class LongRunTests
{
    [Fact]
    public void Two_hundred_attempts_in_a_row_leave_the_scene_as_it_was()
    {
        using var game = new GameSceneFixture();
        // Play every authored level once, so each pool has grown to the largest layout it will see.
        for (var n = 1; n <= game.Levels.levelsDatabase!.LevelsAmount; n++)
        {
            game.CompleteLevel();
            game.RunSeconds(0.7f);
            GameController.LoadNextLevel();
            game.Host.RunFrame();
        }
        // Let the camera's own glide to the second playground finish before counting.
        game.RunSeconds(6f);
        // These baselines are only comparable with the final counts because both are taken after
        // the same six-second settling time.
        var objects = game.Host.SceneObjectCount;
        var pooled = game.AllPooled.Count();
        var coroutines = game.Host.RunningCoroutineCount;

        var completed = 0;
        var restarts = 0;
        for (var attempt = 0; attempt < 200; attempt++)
        {
            game.Tap();
            var obstacle = game.Stage(true, ItemType.Obstacle).FirstOrDefault();
            // Every fourth attempt completes the level, as does one whose first stage has no
            // obstacle to fail on.
            if (attempt % 4 == 0 || obstacle == null)
            {
                var level = CurrentLevelNumber;
                game.CompleteLevel();
                game.RunSeconds(0.7f);
                Assert.Equal(level + 1, CurrentLevelNumber);
                GameController.LoadNextLevel();
                completed++;
            }
            else
            {
                game.Drop(obstacle);
                game.RunSeconds(1.1f);
                // Odd attempts give up at the game over panel; the even ones left here, such as 2
                // and 6, take the revive.
                if (attempt % 2 == 1)
                {
                    GameController.OnGameOverPanelClosed();
                }
                else
                {
                    // Revived once; the next obstacle restarts the level by itself.
                    GameController.OnReviveVideoFinished(true);
                    game.Drop(game.Stage(true, ItemType.Obstacle).First());
                    game.RunUntil("the restart after a used revive", () => WaitingForTap, 1.5f);
                }
                restarts++;
            }
            game.Host.RunFrame();
            Assert.Equal(LevelState.First, CurrentState);
            Assert.True(WaitingForTap);
        }

        game.RunSeconds(6f);
        Assert.Equal(objects, game.Host.SceneObjectCount);
        Assert.Equal(pooled, game.AllPooled.Count());
        Assert.Equal(coroutines, game.Host.RunningCoroutineCount);
        // Guards against a hollow pass: 50 attempts are multiples of four, so at most 150 can
        // restart, and fewer than 100 would mean too many stages offered no obstacle.
        Assert.True(completed >= 40 && restarts >= 100, completed + " completed, " + restarts + " restarted");
    }
}
