/*
 * Boots the initial scene followed by the game scene, as a real start does, and checks that Esc
 * then brings up the quit question.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;

namespace Quillstone.Game.Tests.Desktop;

[Collection("Engine")]
public sealed class BootEscTests
{
    [Fact]
    public void Esc_after_a_real_boot_asks_before_quitting()
    {
        using var host = TestHost.Create(1280, 720);
        host.Boot([InitialScene.Definition(0), GameScene.Definition(1)]);
        Assert.True(host.RunUntil(() => GameController.instance != null, 600), "the game scene never loaded");
        host.RunFrames(30);
        // Read before the key is pressed, so a failure message tells which pages Esc met.
        var shown = string.Join(", ", UIController.Pages.Where(p => p.IsPageDisplayed).Select(p => p.GetType().Name));
        SyntheticKeyboard.Tap(Key.Escape);
        host.RunFrame();
        Assert.True(UIController.IsDisplayed<UIQuitConfirm>(), "pages shown: " + shown + "; waiting " + GameController.WaitingForTap);
    }
}
