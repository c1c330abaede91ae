using Quillstone.Game.Tests.Session;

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
        game.RunSeconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunSeconds(3f);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
