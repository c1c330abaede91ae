/*
 * Plays every authored level once to grow the pools, then runs 200 mixed attempts in one scene and
 * checks that objects, pooled items and coroutines have not piled up. The attempts rotate through
 * completing a level, closing the game over panel and using a revive.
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
        // Measured only after the warm-up, since growth of the pools before this point is
        // expected.
        var objects = game.Host.SceneObjectCount;
        var pooled = game.AllPooled.Count();

        var completed = 0;
        var restarts = 0;
        for (var attempt = 0; attempt < 200; attempt++)
        {
            // A hole left on the second playground would arrive at once and skip the stage move.
            game.PutHoleAtStart();
            game.Tap();
            var obstacle = game.Stage(true, ItemType.Obstacle).FirstOrDefault();
            // A level without a first-stage obstacle cannot be failed this way, so it is completed
            // instead.
            if (attempt % 3 == 0 || obstacle == null)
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
                if (attempt % 3 == 1)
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

        Assert.Equal(objects, game.Host.SceneObjectCount);
        Assert.Equal(pooled, game.AllPooled.Count());
        Assert.Equal(0, game.Host.RunningCoroutineCount);
        // With obstacles in every level the split would be 67 to 133; the lower limits leave room
        // for levels without any.
        Assert.True(completed > 50 && restarts > 100, completed + " completed, " + restarts + " restarted");
    }
}
