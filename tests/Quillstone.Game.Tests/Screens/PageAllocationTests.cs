/*
 * Measures allocation over runs of game frames and demands exactly zero, once in play and once on
 * the main menu. One-off work is run through first, because anything created inside the measured
 * span counts.
 */
using Quillstone.Game.Tests.Session;
using Quillstone.Testing;

namespace Quillstone.Game.Tests.Screens;

[Collection("Engine")]
public sealed class PageAllocationTests
{
    [Fact]
    public void Steady_frames_in_play_with_the_hud_up_allocate_nothing()
    {
        using var game = new GameSceneFixture();
        game.RunSeconds(1f);
        game.Tap("Tap To Play");
        game.RunSeconds(1f);

        Assert.Equal(0L, SteadyAllocation.Measure(game.Host.RunFrame, frames: 180));
    }

    [Fact]
    public void The_main_menu_waiting_for_a_tap_pulses_without_allocating()
    {
        using var game = new GameSceneFixture();
        // Past the menu's show and its first two beats: every case it keeps exists by then.
        game.RunSeconds(3f);
        var tapToPlay = UIController.GetPage<UIMainMenu>()!.tapToPlayRect!;
        var scales = new List<float>(30);

        var frame = 0;
        var allocated = SteadyAllocation.Measure(() =>
        {
            game.Host.RunFrame();
            // Samples one frame in ten until 30 values are held; the capacity check matters
            // because a growing list would allocate inside the measured span.
            if (frame++ % 10 == 0 && scales.Count < scales.Capacity)
                scales.Add(tapToPlay.localScale.X);
        }, frames: 300);

        Assert.True(GameController.WaitingForTap);
        Assert.Equal(0L, allocated);
        // Still beating: five seconds of pulses between 1 and 1.05.
        Assert.InRange(scales.Min(), 1f, 1.01f);
        Assert.InRange(scales.Max(), 1.03f, 1.05f);
    }
}
