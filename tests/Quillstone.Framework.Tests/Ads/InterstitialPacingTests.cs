/*
 * Checks when an interstitial may be shown. The waits and refusals tested are the delay after
 * start, the gap after an ad is closed, extra conditions from the game and the switch that turns
 * forced ads off. The clock moves in steps of 0.25 seconds, so a test can stop exactly on a limit:
 * a request at the limit is refused and one a frame later is shown. Showing takes effect inside
 * the call, while the answer reaches scene.Results in a later frame.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Ads;

[Collection("Engine")]
public sealed class InterstitialPacingTests
{
    /// <summary>
    /// A first launch waits 40 seconds although interstitialStartDelay is set to 25; later launches
    /// use the 25.
    /// </summary>
    [Theory]
    [InlineData(true, 40.0)]
    [InlineData(false, 25.0)]
    public void No_interstitial_until_the_start_delay_has_passed(bool firstLaunch, double allowedAfter)
    {
        using var scene = AdsScene.Start(s => s.adsSettings.interstitialStartDelay = 25f, firstLaunch: firstLaunch);
        // For a first launch AdsScene does not write this flag, so here it shows that the module
        // recorded the launch itself.
        Assert.Equal(1, PlayerPrefs.GetInt(AdsManager.FIRST_LAUNCH_PREFS));

        // At the boundary itself the level start is still refused...
        scene.RunUntilTime(allowedAfter);
        AdsManager.ShowInterstitial(scene.Record());
        scene.Host.RunFrame();
        Assert.Equal([false], scene.Results.Select(r => r.Result));
        Assert.False(scene.Screens.IsInterstitialShown);

        // ...and a quarter second later it is shown.
        AdsManager.ShowInterstitial(scene.Record());
        Assert.True(scene.Screens.IsInterstitialShown);
        scene.Tap(scene.Screens.interstitialCloseButton);
        scene.Host.RunFrame();
        Assert.Equal([false, true], scene.Results.Select(r => r.Result));
        Assert.False(scene.Screens.IsInterstitialShown);
    }

    public enum Watched
    {
        InterstitialClosed,
        RewardEarned,
        RewardRefused,
    }

    [Theory]
    [InlineData(Watched.InterstitialClosed)]
    [InlineData(Watched.RewardEarned)]
    [InlineData(Watched.RewardRefused)]
    public void After_an_ad_is_closed_the_next_interstitial_waits_the_showing_delay(Watched watched)
    {
        using var scene = AdsScene.Start();
        // Past the 40 seconds of a first launch, so the start delay plays no part below.
        scene.RunUntilTime(50.0);

        if (watched == Watched.InterstitialClosed)
        {
            AdsManager.ShowInterstitial(null);
            scene.Tap(scene.Screens.interstitialCloseButton);
        }
        else
        {
            AdsManager.ShowRewardBasedVideo(null);
            scene.Tap(watched == Watched.RewardEarned ? scene.Screens.rewardedVideoRewardButton : scene.Screens.rewardedVideoCloseButton);
        }
        var closedAt = Time.time;
        // Despite its name the value lies ahead: it is the limit for the next interstitial. Shown
        // at 50 and closed in the tap's frame at 50.25, the limit is 80.25 and the first chance
        // 80.5.
        Assert.Equal(closedAt + 30.0, AdsManager.LastInterstitialTime);

        scene.RunUntilTime(closedAt + 30.0);
        AdsManager.ShowInterstitial(scene.Record());
        Assert.False(scene.Screens.IsInterstitialShown);

        scene.Host.RunFrame();
        AdsManager.ShowInterstitial(scene.Record());
        Assert.True(scene.Screens.IsInterstitialShown);
        scene.Host.RunFrame();
        // The one entry is the refusal; the interstitial shown after it is still open and has not
        // answered.
        Assert.Equal([false], scene.Results.Select(r => r.Result));
    }

    [Fact]
    public void Extra_conditions_refuse_every_interstitial_unless_ignored_and_stop_at_the_first_refusal()
    {
        using var scene = AdsScene.Start(s => s.verboseLogging = true);
        scene.RunUntilTime(45.0);
        var asked = new List<string>();
        // Conditions are asked in the order they were added, and the first false ends the round,
        // so the second is not called.
        AdsManager.InterstitialConditions += () =>
        {
            asked.Add("tutorial done");
            return false;
        };
        AdsManager.InterstitialConditions += () =>
        {
            asked.Add("never asked");
            return true;
        };

        AdsManager.ShowInterstitial(scene.Record());
        Assert.False(scene.Screens.IsInterstitialShown);
        Assert.Equal(["tutorial done"], asked);
        Assert.Contains("[AdsManager]: Extra condition interstitial state: False", scene.Log.Messages(LogLevel.Info));

        AdsManager.ShowInterstitial(scene.Record(), ignoreConditions: true);
        Assert.True(scene.Screens.IsInterstitialShown);
        // Ignoring the conditions means they are not even asked, so the count stays at one.
        Assert.Single(asked);
        scene.Host.RunFrame();
        Assert.Equal([false], scene.Results.Select(r => r.Result));
    }

    [Fact]
    public void Set_delay_moves_the_gap_and_automatic_interstitials_show_whenever_it_has_passed()
    {
        using var scene = AdsScene.Start(s => s.adsSettings.autoShowInterstitial = true);
        scene.RunUntilTime(40.0);
        Assert.False(scene.Screens.IsInterstitialShown);
        scene.Host.RunFrame();
        Assert.True(scene.Screens.IsInterstitialShown);

        scene.Tap(scene.Screens.interstitialCloseButton);
        var closedAt = Time.time;
        // Counts from the moment of the call and replaces the usual 30 seconds: closed at 40.5,
        // refused at 45.5, shown at 45.75.
        AdsManager.SetInterstitialDelayTime(5f);
        scene.RunUntilTime(closedAt + 5.0);
        Assert.False(scene.Screens.IsInterstitialShown);
        scene.Host.RunFrame();
        Assert.True(scene.Screens.IsInterstitialShown);
    }

    [Fact]
    public void With_forced_ads_off_interstitials_and_the_banner_stay_away_for_good_but_rewarded_videos_play()
    {
        var dir = TestHost.NewDataDirectory();
        using (var scene = AdsScene.Start(dataDirectory: dir))
        {
            scene.WaitForFirstAds();
            Assert.True(scene.Screens.IsBannerShown);
            var disabled = 0;
            AdsManager.ForcedAdDisabled += () => disabled++;

            AdsManager.DisableForcedAd();

            Assert.Equal(1, disabled);
            Assert.False(scene.Screens.IsBannerShown);
            Assert.True(SaveController.IsSaveRequired);
            // No forceSave is needed, since DisableForcedAd has marked the save as required.
            SaveController.Save(useThreads: false);
        }

        using (var restarted = AdsScene.Start(dataDirectory: dir, firstLaunch: false))
        {
            restarted.WaitForFirstAds();
            restarted.RunUntilTime(60.0);
            Assert.False(AdsManager.IsForcedAdEnabled());
            Assert.False(restarted.Screens.IsBannerShown);
            Assert.False(AdsManager.IsInterstitialLoaded());
            // EnableBanner does not bring back a banner that was taken away by turning forced ads
            // off.
            AdsManager.EnableBanner();
            Assert.False(restarted.Screens.IsBannerShown);

            AdsManager.ShowInterstitial(restarted.Record());
            Assert.False(restarted.Screens.IsInterstitialShown);
            AdsManager.ShowRewardBasedVideo(restarted.Record());
            Assert.True(restarted.Screens.IsRewardedVideoShown);
            restarted.Tap(restarted.Screens.rewardedVideoRewardButton);
            restarted.Host.RunFrame();
            // The interstitial is refused, while the rewarded video, which the player asks for,
            // still pays.
            Assert.Equal([false, true], restarted.Results.Select(r => r.Result));
        }
    }
}
