namespace Quillstone;

public static partial class AdsManager
{
    /// <summary>
    /// Shows a rewarded video. The callback hears true when the reward was earned, false
    /// otherwise, once, on the main thread in a later frame. When no video can be shown the
    /// "Network error" toast appears unless <paramref name="showErrorMessage"/> is false. Cancel
    /// the returned request when the answer would come too late (the attempt it would save is over).
    /// </summary>
    public static AdRequest ShowRewardBasedVideo(AdProviderHandler.AdvertisementCallback? callback, bool showErrorMessage = true)
    {
        var request = BeginRequest(ref rewardedVideoRequest, AdType.RewardedVideo, callback);
        if (!Monetization.IsActive || !isModuleInitialized)
        {
            if (!Monetization.IsActive)
                Engine.Debug.LogWarning("[AdsManager]: Mobile monetization is disabled!");
            ExecuteRewardVideoCallback(false);
            return request;
        }
        var handler = GetAdProvider(settings?.rewardedVideoType ?? AdProvider.Disable);
        if (handler == null || !handler.IsInitialized || !handler.IsRewardedVideoLoaded())
        {
            ExecuteRewardVideoCallback(false);
            if (showErrorMessage)
                ShowErrorMessage();
            return request;
        }
        ShowThroughProvider(request, () => handler.ShowRewardedVideo(request.ProviderCallback));
        return request;
    }

    /// <summary>A provider's result for the rewarded video being shown; from any thread. A second result for the same show is ignored.</summary>
    public static void ExecuteRewardVideoCallback(bool result) => AnswerRequest(Volatile.Read(ref rewardedVideoRequest), result);

    /// <summary>Asks the provider to load a rewarded video unless one is loaded.</summary>
    public static void RequestRewardBasedVideo()
    {
        var handler = UsableHandler(settings?.rewardedVideoType ?? AdProvider.Disable);
        if (handler != null && !handler.IsRewardedVideoLoaded())
            handler.RequestRewardedVideo();
    }

    public static bool IsRewardBasedVideoLoaded()
    {
        var handler = UsableHandler(settings?.rewardedVideoType ?? AdProvider.Disable);
        return handler != null && handler.IsRewardedVideoLoaded();
    }
}
