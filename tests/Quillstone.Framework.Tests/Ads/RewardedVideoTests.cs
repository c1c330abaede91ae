/*
 * Follows a rewarded video from AdsManager.ShowRewardBasedVideo to the answer its caller receives.
 * Each test starts its own AdsScene, presses buttons on the test screens and steps the host; the
 * callback from scene.Record gathers result, frame and thread in scene.Results. The answer is
 * expected in a later frame than the press or the refusal, so frames must run before Results is
 * read. Toasts and the loading panel are read from scene.Messages.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Ads;

/// <summary>
/// AdsManager and Time are static, and xUnit does not run classes of one collection in parallel, so
/// the shared name keeps other engine tests from changing that state meanwhile.
/// </summary>
[Collection("Engine")]
public sealed class RewardedVideoTests
{
    [Theory]
    [InlineData("GET REWARD", true)]
    [InlineData("CLOSE", false)]
    public void The_test_video_answers_once_in_the_frame_after_the_press(string buttonText, bool rewarded)
    {
        using var scene = AdsScene.Start(s => s.verboseLogging = true);
        scene.WaitForFirstAds();
        var closed = new List<AdType>();
        AdsManager.AdClosed += (_, type) => closed.Add(type);

        AdsManager.ShowRewardBasedVideo(scene.Record());
        Assert.True(scene.Screens.IsRewardedVideoShown);
        Assert.True(AdsManager.waitingForRewardVideoCallback);
        var button = buttonText == "GET REWARD" ? scene.Screens.rewardedVideoRewardButton : scene.Screens.rewardedVideoCloseButton;
        Assert.Equal(buttonText, button!.GetComponentInChildren<Engine.UI.Text>()!.text);

        scene.Tap(button);
        // Read once Tap has returned. If this is frame 40, the result must carry 41, even though
        // three frames are run below.
        var pressFrame = Time.frameCount;
        Assert.False(scene.Screens.IsRewardedVideoShown);
        Assert.Equal([AdType.RewardedVideo], closed);
        Assert.Empty(scene.Results);
        // The flag is already clear while the caller still waits for the answer, so it cannot be
        // used to tell whether the callback has run.
        Assert.False(AdsManager.waitingForRewardVideoCallback);

        // Running more frames than the one needed lets a repeated answer show up as a second entry
        // in Results.
        scene.Host.RunFrames(3);
        Assert.Equal([(rewarded, pressFrame + 1, Environment.CurrentManagedThreadId)], scene.Results);
        Assert.Contains("[AdsManager]: Reward received: " + (rewarded ? "True" : "False"), scene.Log.Messages(LogLevel.Info));

        // A late second result for the same show is ignored.
        AdsManager.ExecuteRewardVideoCallback(!rewarded);
        scene.Host.RunFrames(2);
        Assert.Single(scene.Results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_that_cannot_play_is_refused_in_a_later_frame_with_the_toast_unless_the_caller_said_not_to(bool showErrorMessage)
    {
        using var scene = AdsScene.Start();
        // Before the first ads have loaded there is no video to show.
        AdsManager.ShowRewardBasedVideo(scene.Record(), showErrorMessage);

        // The toast appears during the call itself, whereas the refusal needs a frame. Passing
        // false for showErrorMessage drops the toast but not the answer.
        Assert.Empty(scene.Results);
        Assert.Equal(showErrorMessage ? ["Network error. Please try again later (2.5 s)"] : [], scene.Messages.Shown);
        scene.Host.RunFrame();
        Assert.Equal([false], scene.Results.Select(r => r.Result));
        Assert.False(AdsManager.waitingForRewardVideoCallback);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_monetization_or_a_video_provider_every_video_is_refused(bool moduleActive, bool videoProvider)
    {
        using var scene = AdsScene.Start(s =>
        {
            s.isModuleActive = moduleActive;
            if (!videoProvider)
                s.adsSettings.rewardedVideoType = AdProvider.Disable;
        });
        scene.Host.RunSeconds(3f);

        AdsManager.ShowRewardBasedVideo(scene.Record());
        scene.Host.RunFrame();

        Assert.Equal([false], scene.Results.Select(r => r.Result));
        // The two rows differ in what is reported: an inactive module logs a warning and shows no
        // toast, while a disabled provider shows the toast and logs no warning.
        Assert.Equal(moduleActive ? ["Network error. Please try again later (2.5 s)"] : [], scene.Messages.Shown);
        Assert.Equal(moduleActive ? [] : ["[AdsManager]: Mobile monetization is disabled!"], scene.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void With_a_loading_duration_the_loading_panel_stays_two_seconds_before_the_video()
    {
        using var scene = AdsScene.Start(s => s.adsSettings.loadingAdDuration = 2f);
        scene.WaitForFirstAds();
        var shownAt = Time.time;

        AdsManager.ShowRewardBasedVideo(scene.Record());
        Assert.True(scene.Messages.IsLoadingShown);
        Assert.Equal("Ad is loading..", scene.Messages.LoadingText);

        // Stops short of the 2 s loading time; the single frame that follows must both hide the
        // panel and open the video.
        scene.RunUntilTime(shownAt + 1.75);
        Assert.False(scene.Screens.IsRewardedVideoShown);
        scene.Host.RunFrame();
        Assert.True(scene.Screens.IsRewardedVideoShown);
        Assert.False(scene.Messages.IsLoadingShown);
        // The times are compared as text, so the panel has to be hidden at exactly shownAt + 2,
        // not merely close to it.
        Assert.Equal(["loading panel at " + shownAt, "loading panel hidden at " + (shownAt + 2f)], scene.Messages.Shown);
    }

    [Fact]
    public void A_new_show_during_the_loading_panel_answers_the_one_it_replaces()
    {
        using var scene = AdsScene.Start(s => s.adsSettings.loadingAdDuration = 2f);
        scene.WaitForFirstAds();
        // Second 50 lies beyond the 40 s that the authored settings hold back the first
        // interstitial.
        scene.RunUntilTime(50.0);
        var interstitialHeard = new List<bool>();

        AdsManager.ShowInterstitial(r => interstitialHeard.Add(r));
        scene.Host.RunFrame();
        AdsManager.ShowRewardBasedVideo(scene.Record());
        // 2.5 s outlasts the loading time of both requests, so an interstitial whose wait had not
        // been cancelled would have opened by now. Its caller must still hear false, once.
        scene.Host.RunSeconds(2.5f);

        Assert.Equal([false], interstitialHeard);
        Assert.False(scene.Screens.IsInterstitialShown);
        Assert.True(scene.Screens.IsRewardedVideoShown);
        scene.Tap(scene.Screens.rewardedVideoRewardButton);
        scene.Host.RunFrame();
        Assert.Equal([true], scene.Results.Select(r => r.Result));
    }
}
