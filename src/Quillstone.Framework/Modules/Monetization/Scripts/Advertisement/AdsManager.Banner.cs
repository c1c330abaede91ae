namespace Quillstone;

public static partial class AdsManager
{
    /// <summary>Shows the banner when it is switched on, forced ads are allowed and its provider is ready.</summary>
    public static void ShowBanner()
    {
        if (!isBannerActive || !IsForcedAdEnabled())
            return;
        UsableHandler(settings?.bannerType ?? AdProvider.Disable)?.ShowBanner();
    }

    public static void HideBanner() => UsableHandler(settings?.bannerType ?? AdProvider.Disable)?.HideBanner();

    public static void DestroyBanner() => UsableHandler(settings?.bannerType ?? AdProvider.Disable)?.DestroyBanner();

    public static void EnableBanner()
    {
        isBannerActive = true;
        ShowBanner();
    }

    public static void DisableBanner()
    {
        isBannerActive = false;
        HideBanner();
    }
}
