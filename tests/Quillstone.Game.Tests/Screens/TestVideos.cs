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

    public bool IsInterstitialShown => Screens.IsInterstitialShown;

    /// <summary>
    /// Starts monetization as its start-up module would, with videos only or also with test
    /// interstitials allowed from the start, and waits for the first ads to load.
    /// </summary>
    public static TestVideos Start(GameSceneFixture game, bool interstitials = false)
    {
        var settings = new MonetizationSettings();
        settings.adsSettings.isUMPEnabled = false;
        settings.adsSettings.bannerType = AdProvider.Disable;
        if (interstitials)
        {
            settings.adsSettings.interstitialFirstStartDelay = 0f;
            settings.adsSettings.interstitialStartDelay = 0f;
        }
        else
        {
            settings.adsSettings.interstitialType = AdProvider.Disable;
        }
        new MonetizationInitModule { settings = settings }.CreateComponent();
        game.RunUntil("the first video loads", AdsManager.IsRewardBasedVideoLoaded, 3f);
        if (interstitials)
            game.RunUntil("the first interstitial loads", AdsManager.IsInterstitialLoaded, 3f);
        return new TestVideos();
    }

    public void Watch(GameSceneFixture game) => Press(game, Screens.rewardedVideoRewardButton!);

    public void CloseInterstitial(GameSceneFixture game) => Press(game, Screens.interstitialCloseButton!);

    public void Close(GameSceneFixture game) => Press(game, Screens.rewardedVideoCloseButton!);

    private static void Press(GameSceneFixture game, Button button)
    {
        Canvas.ForceUpdateCanvases();
        SyntheticPointer.Tap(((RectTransform)button.transform).GetScreenRect().center);
        game.Host.RunFrames(2);
    }
}
