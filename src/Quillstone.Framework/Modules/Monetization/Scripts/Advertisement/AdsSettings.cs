namespace Quillstone;

/// <summary>The authored advertising settings: which provider serves each kind of ad, how interstitials are paced, the consent steps.</summary>
public sealed class AdsSettings
{
    public AdProvider bannerType = AdProvider.Dummy;
    public AdProvider interstitialType = AdProvider.Dummy;
    public AdProvider rewardedVideoType = AdProvider.Dummy;

    /// <summary>Load the first ads as soon as the providers are ready.</summary>
    public bool loadAdsOnStart = true;

    /// <summary>Seconds without interstitials after start on the very first launch.</summary>
    public float interstitialFirstStartDelay = 40f;

    /// <summary>Seconds without interstitials after start on every later launch.</summary>
    public float interstitialStartDelay = 40f;

    /// <summary>Minimum seconds between an interstitial or rewarded video being displayed or closed and the next interstitial.</summary>
    public float interstitialShowingDelay = 30f;

    public bool autoShowInterstitial;

    /// <summary>Above 0: a loading panel is shown this many seconds before the ad.</summary>
    public float loadingAdDuration;

    public string loadingMessage = "Ad is loading..";

    public bool isUMPEnabled = true;
    public bool umpTagForUnderAgeOfConsent;
    public bool umpDebugMode;
    public DebugGeography umpDebugGeography = DebugGeography.Disabled;

    public bool isIDFAEnabled;
    public string trackingDescription = "Your data will be used to deliver personalized ads to you.";

    public AdDummyContainer dummyContainer = new();

    public AdProvider BannerType => bannerType;

    public AdProvider InterstitialType => interstitialType;

    public AdProvider RewardedVideoType => rewardedVideoType;

    public AdDummyContainer DummyContainer => dummyContainer;

    /// <summary>Any kind of ad is served by the placeholder.</summary>
    public bool IsDummyEnabled() =>
        bannerType == AdProvider.Dummy || interstitialType == AdProvider.Dummy || rewardedVideoType == AdProvider.Dummy;

    /// <summary>The provider authored for one kind of ad.</summary>
    public AdProvider GetProvider(AdType adType) => adType switch
    {
        AdType.Banner => bannerType,
        AdType.Interstitial => interstitialType,
        _ => rewardedVideoType,
    };
}
