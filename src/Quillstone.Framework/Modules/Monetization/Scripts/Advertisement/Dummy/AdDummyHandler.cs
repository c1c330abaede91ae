/*
 * Serves banners, interstitials and rewarded videos from local test screens, so ad flows run
 * without a network. InitProviderAsync builds the screens, and the show and hide methods need them
 * alive. Each request only sets a flag and reports the ad as loaded. Each show opens a panel and
 * reports it as displayed; the panel's buttons later send the outcome and the close through
 * AdsManager.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The placeholder provider: instead of loading ads from a network it shows test screens of its
/// own, whose buttons report the outcome. It never fails to initialise or to load.
/// </summary>
public sealed class AdDummyHandler : AdProviderHandler
{
    private AdDummyController? dummyController;
    /// <summary>
    /// Set by the first request and not cleared by showing, so one request covers later shows too.
    /// </summary>
    private bool isInterstitialLoaded;
    private bool isRewardVideoLoaded;

    public AdDummyHandler(AdProvider providerType)
        : base(providerType)
    {
    }

    /// <summary>The test screens, once initialised.</summary>
    public AdDummyController? Controller => dummyController;

    public override Task<bool> InitProviderAsync()
    {
        if (Monetization.VerboseLogging)
            Debug.Log("[AdsManager]: Dummy Ads is trying to initialize!");
        // Screens are built only if at least one ad kind uses the placeholder. Otherwise, or with
        // null settings, the controller stays null and shows are refused, yet the result is still
        // true.
        if (adsSettings != null && adsSettings.IsDummyEnabled())
        {
            dummyController = AdDummyController.CreateObject();
            dummyController.Init(adsSettings);
        }
        if (Monetization.VerboseLogging)
            Debug.Log("[AdsManager]: Dummy Ads initialization complete");
        return Task.FromResult(true);
    }

    public override void ShowBanner()
    {
        if (!Object.IsAlive(dummyController))
            return;
        dummyController!.ShowBanner();
        AdsManager.OnProviderAdDisplayed(providerType, AdType.Banner);
    }

    public override void HideBanner()
    {
        if (!Object.IsAlive(dummyController))
            return;
        dummyController!.HideBanner();
        AdsManager.OnProviderAdClosed(providerType, AdType.Banner);
    }

    public override void DestroyBanner() => HideBanner();

    public override void RequestInterstitial()
    {
        isInterstitialLoaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.Interstitial);
    }

    /// <summary>
    /// The callback is invoked here only on refusal, with false. Once the panel is up, its close
    /// button answers through AdsManager.ExecuteInterstitialCallback, so calling it here as well
    /// would answer before the player has closed the ad.
    /// </summary>
    public override void ShowInterstitial(AdvertisementCallback callback)
    {
        // Screens someone destroyed can show nothing: answer now rather than leave the caller waiting.
        if (!Object.IsAlive(dummyController))
        {
            callback(false);
            return;
        }
        dummyController!.ShowInterstitial();
        AdsManager.OnProviderAdDisplayed(providerType, AdType.Interstitial);
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.RewardedVideo);
    }

    public override void ShowRewardedVideo(AdvertisementCallback callback)
    {
        if (!Object.IsAlive(dummyController))
        {
            callback(false);
            return;
        }
        // The outcome depends on the button pressed: GET REWARD reports true, CLOSE reports false.
        dummyController!.ShowRewardedVideo();
        AdsManager.OnProviderAdDisplayed(providerType, AdType.RewardedVideo);
    }

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;
}
