using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The contract of an ad network. A provider loads and shows ads when the ads manager asks, and
/// reports what happened through <see cref="AdsManager.ExecuteInterstitialCallback"/>,
/// <see cref="AdsManager.ExecuteRewardVideoCallback"/> (or the callback it was handed) and the
/// provider events <c>AdsManager.OnProviderAd…</c>. Any of these may be called from any thread:
/// the ads manager hands everything that reaches game code to the main thread.
/// </summary>
public abstract class AdProviderHandler
{
    public delegate void AdvertisementCallback(bool result);

    public const int RETRY_ATTEMPT_DEFAULT_VALUE = 1;

    public const int MAX_RETRY_ATTEMPTS = 5;

    protected int interstitialRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected int rewardedRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected AdProvider providerType;
    protected MonetizationSettings? monetizationSettings;
    protected AdsSettings? adsSettings;

    protected AdProviderHandler(AdProvider providerType) => this.providerType = providerType;

    public AdProvider ProviderType => providerType;

    public bool IsInitialized { get; private set; }

    public abstract Task<bool> InitProviderAsync();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void DestroyBanner();

    public abstract void RequestInterstitial();

    public abstract void ShowInterstitial(AdvertisementCallback callback);

    public abstract bool IsInterstitialLoaded();

    public abstract void RequestRewardedVideo();

    public abstract void ShowRewardedVideo(AdvertisementCallback callback);

    public abstract bool IsRewardedVideoLoaded();

    public void LinkSettings(MonetizationSettings settings)
    {
        monetizationSettings = settings;
        adsSettings = settings.adsSettings;
    }

    /// <summary>Initialises the provider once; later calls answer true at once. Completes on the main thread.</summary>
    public async Task<bool> InitAsync()
    {
        if (IsInitialized)
            return true;
        var initialized = await InitProviderAsync().ConfigureAwait(false);
        await AdsManager.SwitchToMainThread();
        if (!initialized)
            return false;
        IsInitialized = true;
        AdsManager.OnProviderInitialized(providerType);
        if (Monetization.VerboseLogging)
            Debug.Log("[AdsManager]: " + providerType + " is initialized!");
        return true;
    }

    /// <summary>
    /// A failed load: counts the attempt and retries after 2^attempt seconds of real time (4, 8,
    /// 16, 32), giving up after <see cref="MAX_RETRY_ATTEMPTS"/>. Safe from any thread; the retry
    /// runs on the main thread.
    /// </summary>
    public void HandleAdLoadFailure(AdType adType, string errorMessage, ref int retryAttempt, SimpleCallback retryAction)
    {
        if (Monetization.VerboseLogging)
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[AdsManager]: {0} failed to load with error: {1}", adType, errorMessage));
        retryAttempt++;
        if (retryAttempt > MAX_RETRY_ATTEMPTS)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[AdsManager]: {0} failed after {1} retries.", adType, MAX_RETRY_ATTEMPTS));
            return;
        }
        var delay = MathF.Pow(2f, retryAttempt);
        var session = AdsManager.Session;
        AdsManager.CallEventInMainThread(() =>
        {
            if (session == AdsManager.Session)
                AdsManager.DelayedCall(delay, retryAction);
        });
    }
}
