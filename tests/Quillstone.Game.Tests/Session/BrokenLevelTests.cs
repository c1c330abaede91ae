/*
 * Checks that a level with an obstacle scaled to 1e30 is left for the next one, and that the save
 * remembers it. The first scene starts on level 2 of three and must reach level 3 by itself; a
 * second scene on the same data directory must then begin there.
 */
using Quillstone.Engine;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Session;

public sealed class BrokenLevelTests
{
    // Level 2 holds an obstacle no physics can take; levels 1 and 3 are fine.
    private static LevelsDatabase WithABrokenLevel(ItemTemplates t) => Database(t,
        LevelOf(Normal(Item.Cube, 1f, 5f), Normal(Item.Cube, 2.75f, 20f)),
        LevelOf(new ItemSave(Item.Cube, LevelItemBehaviour.ItemType.Obstacle, new Vector3(3f, 0.2f, 5f), Vector3.Zero, new Vector3(1e30f), false), Normal(Item.Cube, 1f, 5f), Normal(Item.Cube, 2.75f, 20f)),
        LevelOf(Normal(Item.Sphere, 4f, 6f), Normal(Item.Cube, 2.75f, 20f)));

    [Fact]
    public void A_level_the_physics_cannot_take_is_skipped_with_a_log_line_and_the_next_launch_starts_past_it()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillstone-broken-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture(WithABrokenLevel, level: 2, dataDirectory: data))
            {
                game.RunUntil("the broken level is left", () => GameController.CurrentLevelNumber == 3, 1f);
                game.Host.RunFrame();

                Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.StartsWith("[Level]: Level 2 is skipped: its Cube at", StringComparison.Ordinal));
                // Level 3 has one normal item on its first stage, the sphere at (4, 6). A single
                // match also shows that level 2's cube at (1, 5) was cleared away.
                Assert.Equal(new Vector3(4f, 0.2f, 6f), Assert.Single(game.Stage(true, LevelItemBehaviour.ItemType.Normal)).Transform.position);
                game.Tap();
                game.RunSeconds(0.5f);
                Assert.Equal(GameController.LevelState.First, GameSceneFixture.State);
                // Written at once: a crash now must not bring the player back to level 2.
                SaveController.WaitForPendingWrites();
                SaveController.UnloadStatic();
            }

            // No level number is passed here, so the 3 has to come from the save.
            using (var again = new GameSceneFixture(WithABrokenLevel, dataDirectory: data))
                Assert.Equal(3, GameController.CurrentLevelNumber);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
