using Quillstone.Engine.Input;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Screens;

/// <summary>The advertising module with its placeholder provider, whose test video the player watches (GET REWARD) or closes.</summary>
internal sealed class TestVideos
{
    private TestVideos()
    {
    }

    private static AdDummyController Screens => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    public bool IsShown => Screens.IsRewardedVideoShown;

    /// <summary>Starts monetization with videos only, as its start-up module would, and waits for the first video to load.</summary>
    public static TestVideos Start(GameSceneFixture game)
    {
        var settings = new MonetizationSettings();
        settings.adsSettings.isUMPEnabled = false;
        settings.adsSettings.bannerType = AdProvider.Disable;
        settings.adsSettings.interstitialType = AdProvider.Disable;
        new MonetizationInitModule { settings = settings }.CreateComponent();
        game.RunUntil("the first video loads", AdsManager.IsRewardBasedVideoLoaded, 3f);
        return new TestVideos();
    }

    public void Watch(GameSceneFixture game) => Press(game, Screens.rewardedVideoRewardButton!);

    public void Close(GameSceneFixture game) => Press(game, Screens.rewardedVideoCloseButton!);

    private static void Press(GameSceneFixture game, Button button)
    {
        Canvas.ForceUpdateCanvases();
        SyntheticPointer.Tap(((RectTransform)button.transform).GetScreenRect().center);
        game.Host.RunFrames(2);
    }
}
