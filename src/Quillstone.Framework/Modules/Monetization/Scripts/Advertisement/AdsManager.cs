using System.Collections;
using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The advertising facade: decides whether an ad may be shown, paces interstitials, asks the
/// provider chosen in the settings to load and show ads, and hands every outcome back to the
/// caller on the main thread in a later frame, never inside the call. Game code calls it on the
/// main thread; providers may report from any thread.
/// </summary>
public static partial class AdsManager
{
    public const int INIT_ATTEMPTS_AMOUNT = 30;

    public const string FIRST_LAUNCH_PREFS = "FIRST_LAUNCH";

    public const string SAVE_NAME = "advertisement_forced_ad";

    private static AdProviderHandler[] AD_PROVIDERS = [];
    private static bool isModuleInitialized;
    private static AdsSettings? settings;
    private static double lastInterstitialTime;
    private static MainThreadEventQueue mainThreadEvents = new();
    private static bool isFirstAdLoaded;
    private static bool isBannerActive = true;
    private static Coroutine? loadingCoroutine;
    private static TweenCase? delayTweenCase;
    private static AdRequest? delayedRequest;
    private static Dictionary<AdProvider, AdProviderHandler> advertisingActiveModules = new();
    private static AdSave? save;
    private static List<LoadingTask> loadingTasks = new();
    private static AdRequest? interstitialRequest;
    private static AdRequest? rewardedVideoRequest;
    private static AdEventExecutor? executor;
    private static int mainThreadId = -1;
    [KeptAcrossRuns("it only grows, so a provider callback from an earlier run is recognised and dropped")]
    private static int session;

    static AdsManager() => StaticState.Register(UnloadStatic);

    public static event AdsModuleCallback? AdProviderInitialized;

    public static event AdsEventsCallback? AdLoaded;

    public static event AdsEventsCallback? AdDisplayed;

    public static event AdsEventsCallback? AdClosed;

    /// <summary>Extra conditions an interstitial must pass, asked in subscription order; the first false refuses it.</summary>
    public static event AdsBoolCallback? InterstitialConditions;

    /// <summary>Raised when forced ads are switched off, so the strip kept free for the banner can be given back.</summary>
    public static event SimpleCallback? ForcedAdDisabled;

    public static AdsSettings? Settings => settings;

    /// <summary>The toast and loading panel; linked by the system-messages overlay.</summary>
    public static IAdsMessages? Messages { get; set; }

    public static bool IsModuleInitialized => isModuleInitialized;

    /// <summary>The game-clock time before which no interstitial is shown.</summary>
    public static double LastInterstitialTime => lastInterstitialTime;

    /// <summary>A rewarded video was asked for and its result has not come yet.</summary>
    public static bool waitingForRewardVideoCallback => rewardedVideoRequest?.IsWaiting ?? false;

    /// <summary>The rewarded-video request waiting for its result, if any.</summary>
    public static AdRequest? CurrentRewardedVideoRequest => rewardedVideoRequest;

    public static AdRequest? CurrentInterstitialRequest => interstitialRequest;

    /// <summary>The code runs on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>The run of the module; answers from an earlier run are dropped.</summary>
    internal static int Session => Volatile.Read(ref session);

    /// <summary>The consent step last handed to the loading sequence.</summary>
    internal static LoadingTask? QueuedLoadingTask { get; private set; }

    /// <summary>Test seam: the provider handlers to create instead of the game's.</summary>
    internal static Func<AdProviderHandler[]>? providersFactory;

    /// <summary>The engine's game clock in seconds since start.</summary>
    private static double Now => Time.time;

    private static bool Verbose => Monetization.VerboseLogging;

    public static void Init(MonetizationSettings? monetizationSettings)
    {
        if (isModuleInitialized)
        {
            Debug.LogWarning("[AdsManager]: Module already exists!");
            return;
        }
        // The module starts on the thread that runs the frames.
        Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
        EnsureExecutor();
        isModuleInitialized = true;
        isFirstAdLoaded = false;
        settings = monetizationSettings?.adsSettings;
        save = SaveController.GetSaveObject<AdSave>(SAVE_NAME) ?? new AdSave();

        if (monetizationSettings == null || settings == null)
        {
            Debug.LogError("[AdsManager]: Settings don't exist!");
            return;
        }

        AD_PROVIDERS = providersFactory?.Invoke() ?? [new AdDummyHandler(AdProvider.Dummy)];

        if (PlayerPrefs.HasKey(FIRST_LAUNCH_PREFS))
        {
            lastInterstitialTime = Now + settings.interstitialStartDelay;
        }
        else
        {
            lastInterstitialTime = Now + settings.interstitialFirstStartDelay;
            PlayerPrefs.SetInt(FIRST_LAUNCH_PREFS, 1);
        }

        foreach (var handler in AD_PROVIDERS)
        {
            if (IsModuleEnabled(handler.ProviderType) && !advertisingActiveModules.ContainsKey(handler.ProviderType))
            {
                handler.LinkSettings(monetizationSettings);
                advertisingActiveModules.Add(handler.ProviderType, handler);
            }
        }

        if (Verbose)
        {
            WarnInactive(settings.bannerType, "[AdsManager]: Banner type (");
            WarnInactive(settings.interstitialType, "[AdsManager]: Interstitial type (");
            WarnInactive(settings.rewardedVideoType, "[AdsManager]: Rewarded Video type (");
        }

        if (settings.isUMPEnabled)
            loadingTasks.Add(new UMPLoadingTask());
        if (settings.isIDFAEnabled)
            loadingTasks.Add(new IDFALoadingTask());
        foreach (var task in loadingTasks)
            task.OnTaskCompleted += LoadingTaskCompleted;

        if (loadingTasks.Count == 0)
        {
            InitializeModules(settings.loadAdsOnStart);
        }
        else
        {
            QueueNextLoadingTask();
        }
    }

    /// <summary>
    /// Queues <paramref name="callback"/> for the main thread: from the main thread it runs in the
    /// next frame (in the same pass when queued by a queued callback), from another thread at the
    /// next per-frame step. Safe from any thread; null is ignored.
    /// </summary>
    public static void CallEventInMainThread(SimpleCallback? callback)
    {
        if (callback == null)
            return;
        var queue = Volatile.Read(ref mainThreadEvents);
        queue.Post(callback, IsMainThread && !queue.IsRunning ? Time.frameCount + 1 : 0);
    }

    public static MainThreadAwaitable SwitchToMainThread() => default;

    public static bool IsModuleEnabled(AdProvider advertisingModule)
    {
        if (!Monetization.IsActive || !isModuleInitialized || settings == null || advertisingModule == AdProvider.Disable)
            return false;
        return advertisingModule == settings.bannerType || advertisingModule == settings.interstitialType || advertisingModule == settings.rewardedVideoType;
    }

    public static bool IsModuleActive(AdProvider advertisingModule) => advertisingActiveModules.ContainsKey(advertisingModule);

    public static bool IsModuleInititalized(AdProvider advertisingModule) =>
        advertisingActiveModules.TryGetValue(advertisingModule, out var handler) && handler.IsInitialized;

    public static AdProviderHandler? GetAdProvider(AdProvider advertisingModule) =>
        advertisingActiveModules.TryGetValue(advertisingModule, out var handler) ? handler : null;

    public static bool IsForcedAdEnabled() => save?.IsForcedAdEnabled ?? true;

    /// <summary>Switches interstitials and banners off for good (a purchase that removes ads); rewarded videos stay.</summary>
    public static void DisableForcedAd()
    {
        if (save == null || !save.IsForcedAdEnabled)
            return;
        save.IsForcedAdEnabled = false;
        SaveController.MarkAsSaveIsRequired();
        var handler = UsableHandler(settings?.bannerType ?? AdProvider.Disable);
        handler?.DestroyBanner();
        ForcedAdDisabled?.Invoke();
    }

    public static void ShowErrorMessage() => Messages?.ShowMessage("Network error. Please try again later", 2.5f);

    public static bool CanRequestAds()
    {
        WarnIfUMPDisabled();
        return false;
    }

    public static ConsentRequirementStatus GetConsentStatus()
    {
        WarnIfUMPDisabled();
        return ConsentRequirementStatus.Unknown;
    }

    public static void ResetConsentState() => WarnIfUMPDisabled();

    public static AuthorizationTrackingStatus GetIDFAStatus() => AuthorizationTrackingStatus.NOT_DETERMINED;

    public static bool IsIDFADetermined() => true;

    // Provider events. Providers may raise them from any thread; listeners always hear them on the main thread.

    public static void OnProviderInitialized(AdProvider advertisingModule)
    {
        if (!IsMainThread)
        {
            CallEventInMainThread(() => OnProviderInitialized(advertisingModule));
            return;
        }
        AdProviderInitialized?.Invoke(advertisingModule);
    }

    public static void OnProviderAdLoaded(AdProvider advertisingModule, AdType advertisingType)
    {
        if (!IsMainThread)
        {
            CallEventInMainThread(() => OnProviderAdLoaded(advertisingModule, advertisingType));
            return;
        }
        AdLoaded?.Invoke(advertisingModule, advertisingType);
    }

    public static void OnProviderAdDisplayed(AdProvider advertisingModule, AdType advertisingType)
    {
        if (!IsMainThread)
        {
            CallEventInMainThread(() => OnProviderAdDisplayed(advertisingModule, advertisingType));
            return;
        }
        AdDisplayed?.Invoke(advertisingModule, advertisingType);
        if (advertisingType != AdType.Banner)
            ResetInterstitialDelayTime();
    }

    public static void OnProviderAdClosed(AdProvider advertisingModule, AdType advertisingType)
    {
        if (!IsMainThread)
        {
            CallEventInMainThread(() => OnProviderAdClosed(advertisingModule, advertisingType));
            return;
        }
        AdClosed?.Invoke(advertisingModule, advertisingType);
        if (advertisingType != AdType.Banner)
            ResetInterstitialDelayTime();
    }

    /// <summary>A provider's answer to one request, from any thread; the first answer wins.</summary>
    internal static void AnswerRequest(AdRequest? request, bool result)
    {
        if (request == null || !request.TryAnswer(result))
            return;
        if (request.Type == AdType.RewardedVideo && Verbose)
            Debug.Log("[AdsManager]: Reward received: " + (result ? "True" : "False"));
    }

    /// <summary>The per-frame step, run by the executor on the main thread.</summary>
    internal static void OnFrame(AdEventExecutor caller)
    {
        if (caller != executor)
            return;
        mainThreadEvents.RunAll(Time.frameCount);
        if (isModuleInitialized && settings is { autoShowInterstitial: true } && lastInterstitialTime < Now)
        {
            ShowInterstitial(null);
            ResetInterstitialDelayTime();
        }
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of real time, on the tween engine when it runs, else on the executor.</summary>
    internal static TweenCase? DelayedCall(float seconds, SimpleCallback callback)
    {
        if (Tween.instance != null)
            return Tween.DelayedCall(seconds, callback, unscaledTime: true);
        if (Object.IsAlive(executor))
            executor!.StartCoroutine(DelayedCallRoutine(seconds, callback));
        return null;
    }

    private static IEnumerator DelayedCallRoutine(float seconds, SimpleCallback callback)
    {
        yield return new WaitForSecondsRealtime(seconds);
        callback();
    }

    /// <summary>The per-frame executor exists before anything can be queued for it (refusals included, even without settings).</summary>
    private static void EnsureExecutor()
    {
        // Before the module starts, the first caller (game code, on the main thread) names it.
        if (Volatile.Read(ref mainThreadId) == -1)
            Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
        if (Object.IsAlive(executor))
            return;
        var host = Initializer.RootObject;
        if (!Object.IsAlive(host))
        {
            host = new GameObject("[ADS EVENTS EXECUTOR]");
            Object.DontDestroyOnLoad(host);
        }
        executor = host!.AddComponent<AdEventExecutor>();
    }

    private static void WarnInactive(AdProvider provider, string prefix)
    {
        if (provider != AdProvider.Disable && !IsModuleActive(provider))
            Debug.LogWarning(prefix + provider + ") is selected, but isn't active!");
    }

    private static void WarnIfUMPDisabled()
    {
        if (settings is { isUMPEnabled: false } && Verbose)
            Debug.LogWarning("[AdsManager]: UMP is disabled in Monetization Settings!");
    }

    private static void LoadingTaskCompleted(LoadingTask.CompleteStatus status)
    {
        if (status == LoadingTask.CompleteStatus.Failed)
            return;
        if (loadingTasks.Count > 0)
        {
            QueueNextLoadingTask();
            return;
        }
        var loadAds = settings?.loadAdsOnStart ?? false;
        CallEventInMainThread(() => InitializeModules(loadAds));
    }

    private static void QueueNextLoadingTask()
    {
        var next = loadingTasks[0];
        loadingTasks.RemoveAt(0);
        QueuedLoadingTask = next;
        GameLoading.AddTask(next);
    }

    /// <summary>Initialises the active providers one after another, in map order, then loads the first ads when asked.</summary>
    private static void InitializeModules(bool loadAds) => InitializeModule(advertisingActiveModules.Values.ToArray(), 0, loadAds, Session);

    // Each provider's start-up may finish on any thread; the next step always runs on the main thread.
    private static void InitializeModule(AdProviderHandler[] handlers, int index, bool loadAds, int run)
    {
        if (run != Session)
            return;
        if (index >= handlers.Length)
        {
            if (loadAds)
                TryToLoadFirstAds();
            return;
        }
        var handler = handlers[index];
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} is trying to initialize!", handler.ProviderType));
        Task<bool> initialization;
        try
        {
            initialization = handler.InitAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            initialization = Task.FromException<bool>(e);
        }
        if (initialization.IsCompleted)
        {
            ModuleInitialized(handlers, index, loadAds, run, initialization);
            return;
        }
        initialization.ContinueWith(
            task => CallEventInMainThread(() => ModuleInitialized(handlers, index, loadAds, run, task)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static void ModuleInitialized(AdProviderHandler[] handlers, int index, bool loadAds, int run, Task<bool> initialization)
    {
        if (run != Session)
            return;
        var name = handlers[index].ProviderType.ToString();
        if (initialization.IsFaulted)
            Debug.LogError("[AdsManager]: " + name + ": " + initialization.Exception!.GetBaseException().Message);
        if (initialization.IsCompletedSuccessfully && initialization.Result)
        {
            if (Verbose)
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} initialized successfully.", name));
        }
        else
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} failed to initialize.", name));
        }
        InitializeModule(handlers, index + 1, loadAds, run);
    }

    public static void TryToLoadFirstAds()
    {
        if (loadingCoroutine != null)
            return;
        Debug.Log("[AdsManager]: Loading first ads..");
        loadingCoroutine = Tween.InvokeCoroutine(LoadFirstAdsRoutine());
        if (loadingCoroutine == null && Object.IsAlive(executor))
            loadingCoroutine = executor!.StartCoroutine(LoadFirstAdsRoutine());
    }

    private static IEnumerator LoadFirstAdsRoutine()
    {
        yield return new WaitForSecondsRealtime(1f);
        // Providers that are not ready yet are asked again after 1, 2, 3 … seconds.
        var failures = 0;
        while (!LoadFirstAds())
        {
            failures++;
            yield return new WaitForSecondsRealtime(failures);
        }
        if (Verbose)
            Debug.Log("[AdsManager]: First ads have loaded!");
        loadingCoroutine = null;
    }

    /// <summary>Requests the first rewarded video and interstitial and shows the banner once every provider they need is ready; false to try later.</summary>
    public static bool LoadFirstAds()
    {
        if (!isModuleInitialized || settings == null)
            return false;
        if (isFirstAdLoaded)
            return true;
        if (!IsReady(settings.rewardedVideoType) || !IsReady(settings.interstitialType) || !IsReady(settings.bannerType))
            return false;
        if (settings.rewardedVideoType != AdProvider.Disable)
            RequestRewardBasedVideo();
        if (settings.interstitialType != AdProvider.Disable && IsForcedAdEnabled())
            RequestInterstitial();
        if (settings.bannerType != AdProvider.Disable && IsForcedAdEnabled())
            ShowBanner();
        isFirstAdLoaded = true;
        return true;

        static bool IsReady(AdProvider provider) => provider == AdProvider.Disable || IsModuleInititalized(provider);
    }

    /// <summary>The active, initialised handler of <paramref name="provider"/>, or null.</summary>
    private static AdProviderHandler? UsableHandler(AdProvider provider)
    {
        if (!Monetization.IsActive || !isModuleInitialized)
            return null;
        return advertisingActiveModules.TryGetValue(provider, out var handler) && handler.IsInitialized ? handler : null;
    }

    /// <summary>Starts a request of one kind; a request of that kind still waiting is answered false, so its caller is not left hanging.</summary>
    private static AdRequest BeginRequest(ref AdRequest? current, AdType type, AdProviderHandler.AdvertisementCallback? callback)
    {
        EnsureExecutor();
        current?.TryAnswer(false);
        var request = new AdRequest(type, callback, Session);
        Volatile.Write(ref current, request);
        return request;
    }

    /// <summary>Shows through the provider, after the loading panel when one is authored. A pending panel delay belongs to a request that is now answered false.</summary>
    private static void ShowThroughProvider(AdRequest request, SimpleCallback show)
    {
        if (delayTweenCase != null)
        {
            delayTweenCase.Kill();
            delayTweenCase = null;
            delayedRequest?.TryAnswer(false);
            delayedRequest = null;
            Messages?.HideLoadingPanel();
        }
        var duration = settings?.loadingAdDuration ?? 0f;
        if (!(duration > 0f))
        {
            show();
            return;
        }
        Messages?.ShowLoadingPanel();
        Messages?.ChangeLoadingMessage(settings!.loadingMessage);
        delayedRequest = request;
        delayTweenCase = DelayedCall(duration, () =>
        {
            delayTweenCase = null;
            delayedRequest = null;
            // The caller may have given up while the panel was up.
            if (request.IsWaiting)
                show();
            Messages?.HideLoadingPanel();
        });
    }

    public static void UnloadStatic()
    {
        Interlocked.Increment(ref session);
        foreach (var task in loadingTasks)
            task.OnTaskCompleted -= LoadingTaskCompleted;
        AD_PROVIDERS = [];
        isModuleInitialized = false;
        settings = null;
        lastInterstitialTime = 0;
        Volatile.Write(ref mainThreadEvents, new MainThreadEventQueue());
        isFirstAdLoaded = false;
        isBannerActive = true;
        loadingCoroutine = null;
        delayTweenCase = null;
        delayedRequest = null;
        advertisingActiveModules = new Dictionary<AdProvider, AdProviderHandler>();
        save = null;
        loadingTasks = new List<LoadingTask>();
        interstitialRequest = null;
        rewardedVideoRequest = null;
        executor = null;
        Volatile.Write(ref mainThreadId, -1);
        providersFactory = null;
        QueuedLoadingTask = null;
        Messages = null;
        AdProviderInitialized = null;
        AdLoaded = null;
        AdDisplayed = null;
        AdClosed = null;
        InterstitialConditions = null;
        ForcedAdDisabled = null;
    }
}
