/*
 * Checks how ad results travel from a provider to game code. A result may be reported on another
 * thread; AdsManager queues it and runs the callback on the main thread in the next frame, and
 * drops it if the request was cancelled or replaced or its component destroyed in the meantime.
 * OnWorkerThread plays the foreign thread and waits for its work to end. AdsManager is static,
 * which is why the class belongs to the Engine collection, whose tests do not run in parallel.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Ads;

[Collection("Engine")]
public sealed class AdsThreadingTests
{
    [Fact]
    public void A_result_reported_from_another_thread_reaches_the_caller_on_the_main_thread_in_the_next_frame()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();
        var mainThread = Environment.CurrentManagedThreadId;
        var loadedOn = new List<int>();
        AdsManager.AdLoaded += (_, _) => loadedOn.Add(Environment.CurrentManagedThreadId);

        AdsManager.ShowRewardBasedVideo(scene.Record());
        var workerThread = OnWorkerThread(() =>
        {
            AdsManager.ExecuteRewardVideoCallback(true);
            AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.RewardedVideo);
        });
        Assert.NotEqual(mainThread, workerThread);
        // The worker has finished by now, so empty lists mean the results are waiting in the
        // queue, not that they are still to be reported.
        Assert.Empty(scene.Results);
        Assert.Empty(loadedOn);

        scene.Host.RunFrame();

        Assert.Equal([(true, Time.frameCount, mainThread)], scene.Results);
        Assert.Equal([mainThread], loadedOn);
    }

    [Fact]
    public void An_answer_for_a_request_its_caller_gave_up_is_dropped_even_when_already_on_its_way()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();

        // The game over page asks for a revive; the attempt ends before the video reports.
        var revive = AdsManager.ShowRewardBasedVideo(scene.Record());
        revive.Cancel();
        scene.Tap(scene.Screens.rewardedVideoRewardButton);
        Assert.False(scene.Screens.IsRewardedVideoShown);

        // The next attempt's video is answered while the first's answer is already queued.
        var next = AdsManager.ShowRewardBasedVideo(scene.Record());
        AdsManager.ExecuteRewardVideoCallback(true);
        // Cancelled after the answer was queued, so the request has to be checked again when the
        // queue is run, not only when the answer comes in.
        next.Cancel();
        scene.Host.RunFrames(3);

        Assert.Empty(scene.Results);
        Assert.True(revive.IsCancelled && revive.IsFinished);
        Assert.True(next.IsCancelled);
    }

    [Fact]
    public void A_late_answer_from_the_provider_cannot_answer_the_request_that_replaced_it()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();
        var heard = new List<string>();

        var first = AdsManager.ShowRewardBasedVideo(r => heard.Add("first " + r));
        // A second show while the first is still open answers the first with false and takes its
        // place.
        var second = AdsManager.ShowRewardBasedVideo(r => heard.Add("second " + r));
        scene.Host.RunFrame();
        Assert.Equal(["first False"], heard);

        // The network's answer to the first show turns up late, from its own thread.
        OnWorkerThread(() => first.ProviderCallback(true));
        // The late answer goes through the first request's own ProviderCallback, which is already
        // answered, so the second goes on waiting.
        scene.Host.RunFrames(2);
        Assert.Equal(["first False"], heard);
        Assert.True(second.IsWaiting);

        scene.Tap(scene.Screens.rewardedVideoRewardButton);
        scene.Host.RunFrame();
        Assert.Equal(["first False", "second True"], heard);
    }

    [Fact]
    public void An_answer_for_a_component_that_was_destroyed_is_dropped()
    {
        using var scene = AdsScene.Start();
        scene.WaitForFirstAds();
        var page = new GameObject("Game Over Page").AddComponent<ReviveProbe>();

        // Passing the method itself makes the page the delegate's target; a lambda written here
        // would hide the page inside a closure.
        AdsManager.ShowRewardBasedVideo(page.OnReviveVideo);
        Object.Destroy(page.gameObject);
        scene.Host.RunFrame();
        scene.Tap(scene.Screens.rewardedVideoRewardButton);
        scene.Host.RunFrames(2);

        Assert.Equal(0, ReviveProbe.Revives);
    }

    [Fact]
    public void A_provider_that_initialises_on_another_thread_is_marked_ready_on_the_main_thread()
    {
        var provider = new WorkerThreadProvider();
        using var scene = AdsScene.Start(providers: () => [provider]);
        var mainThread = Environment.CurrentManagedThreadId;
        var initializedOn = new List<int>();
        AdsManager.AdProviderInitialized += _ => initializedOn.Add(Environment.CurrentManagedThreadId);

        provider.Finish(true);
        // Finish has returned and the worker is done, but the ready flag is set by the main thread
        // in the next frame.
        Assert.False(provider.IsInitialized);
        scene.Host.RunFrame();

        Assert.True(provider.IsInitialized);
        Assert.Equal([mainThread], initializedOn);
        Assert.True(scene.Host.RunUntil(() => provider.RewardedRequests > 0, 200));
        Assert.Equal([mainThread], provider.BannerShownOn);
    }

    [Fact]
    public void A_provider_that_fails_to_initialise_is_reported_and_its_videos_are_refused()
    {
        var provider = new WorkerThreadProvider();
        using var scene = AdsScene.Start(providers: () => [provider]);

        provider.Finish(false);
        // Five seconds go well past the first ad request at one second, so a count of zero means
        // it was left out.
        scene.Host.RunSeconds(5f);
        AdsManager.ShowRewardBasedVideo(scene.Record());
        scene.Host.RunFrame();

        Assert.Equal(["[AdsManager]: Dummy failed to initialize."], scene.Log.Messages(LogLevel.Error));
        Assert.Equal([false], scene.Results.Select(r => r.Result));
        Assert.Equal(0, provider.RewardedRequests);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        using var scene = AdsScene.Start();
        var ran = new List<string>();
        scene.Host.RunFrame();

        AdsManager.CallEventInMainThread(() => ran.Add("first"));
        // The host rethrows exceptions, so the frame below gets through because the queue catches
        // this one and logs it.
        AdsManager.CallEventInMainThread(() => throw new InvalidOperationException("page is gone"));
        AdsManager.CallEventInMainThread(() =>
        {
            ran.Add("third");
            // Queued while the queue is being run, yet it runs in the same frame: one RunFrame
            // yields three entries.
            AdsManager.CallEventInMainThread(() => ran.Add("queued while running"));
        });
        Assert.Empty(ran);
        scene.Host.RunFrame();

        Assert.Equal(["first", "third", "queued while running"], ran);
        Assert.Single(scene.Log.Messages(LogLevel.Error), m => m.StartsWith("[AdsManager]: A callback failed: System.InvalidOperationException: page is gone", StringComparison.Ordinal));
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own and waits for it; returns that thread's id.</summary>
    private static int OnWorkerThread(Action work)
    {
        var id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            // An exception that escapes here ends the whole test process, so work should not hold
            // asserts.
            work();
        });
        thread.Start();
        // Join also makes the id written by the worker visible here; the time limit turns a
        // deadlock into a failed test.
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "the worker thread never finished");
        return id;
    }

    private sealed class ReviveProbe : Behaviour
    {
        public static int Revives;

        /// <summary>
        /// The count is static so that it can be read after the page is destroyed, and a new probe
        /// sets it back to zero.
        /// </summary>
        public ReviveProbe() => Revives = 0;

        public void OnReviveVideo(bool hasReward)
        {
            if (hasReward)
                Revives++;
        }
    }

    /// <summary>A network whose start-up finishes on a thread of its own, when the test says so.</summary>
    private sealed class WorkerThreadProvider : AdProviderHandler
    {
        // Continuations run inline on the finishing thread, as a network callback would run them.
        private readonly TaskCompletionSource<bool> started = new();

        /// <summary>
        /// Takes the Dummy slot, so scene.Screens, which casts that provider to AdDummyHandler,
        /// cannot be used with it.
        /// </summary>
        public WorkerThreadProvider()
            : base(AdProvider.Dummy)
        {
        }

        public List<int> BannerShownOn { get; } = new();

        public int RewardedRequests { get; private set; }

        /// <summary>
        /// Call it once: a second SetResult would throw on the worker thread.
        /// </summary>
        public void Finish(bool result) => OnWorkerThread(() => started.SetResult(result));

        public override Task<bool> InitProviderAsync() => started.Task;

        public override void ShowBanner() => BannerShownOn.Add(Environment.CurrentManagedThreadId);

        public override void HideBanner()
        {
        }

        public override void DestroyBanner()
        {
        }

        public override void RequestInterstitial()
        {
        }

        public override void ShowInterstitial(AdvertisementCallback callback) => callback(false);

        public override bool IsInterstitialLoaded() => false;

        public override void RequestRewardedVideo() => RewardedRequests++;

        public override void ShowRewardedVideo(AdvertisementCallback callback) => callback(false);

        public override bool IsRewardedVideoLoaded() => false;
    }
}
