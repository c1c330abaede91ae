/*
 * Boots the game through its start-up scene, waits until GameController.instance exists, and runs
 * one more frame before checking that the first attempt stands ready.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.Session;

[Collection("Engine")]
public sealed class GameStartupTests
{
    [Fact]
    public void The_start_up_scene_loads_the_game_scene_which_lays_out_the_first_attempt_and_lets_the_loading_screen_go()
    {
        using var host = TestHost.Create();
        // Capturing begins before the boot, so errors logged while the scenes load also fail the
        // test.
        using var log = new LogCapture();
        GameBoot.Boot(host);
        Assert.True(host.RunUntil(() => GameController.instance != null, 600), "the game scene never loaded");
        host.RunFrame();

        Assert.True(GameLoading.IsReadyToHide);
        Assert.Equal(1, GameController.CurrentLevelNumber);
        Assert.Equal(GameController.LevelState.First, GameController.CurrentState);
        Assert.True(GameController.WaitingForTap);
        Assert.NotNull(LevelController.CurrentLevel);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
