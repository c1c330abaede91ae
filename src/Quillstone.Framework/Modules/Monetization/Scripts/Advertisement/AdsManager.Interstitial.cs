using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

public static partial class AdsManager
{
    /// <summary>
    /// Shows an interstitial when every condition holds. The callback hears true when it was
    /// shown and closed, false otherwise, on the main thread in a later frame. The returned
    /// request can be cancelled when the caller no longer wants the answer.
    /// </summary>
    public static AdRequest ShowInterstitial(AdProviderHandler.AdvertisementCallback? callback, bool ignoreConditions = false)
    {
        var request = BeginRequest(ref interstitialRequest, AdType.Interstitial, callback);
        if (!Monetization.IsActive)
        {
            Debug.LogWarning("[AdsManager]: Mobile monetization is disabled!");
            ExecuteInterstitialCallback(false);
            return request;
        }
        if (!isModuleInitialized || !IsForcedAdEnabled())
        {
            ExecuteInterstitialCallback(false);
            return request;
        }
        var handler = GetAdProvider(settings?.interstitialType ?? AdProvider.Disable);
        if (handler == null
            || (!ignoreConditions && (!CheckInterstitialTime() || !CheckExtraInterstitialCondition()))
            || !handler.IsInitialized
            || !handler.IsInterstitialLoaded())
        {
            ExecuteInterstitialCallback(false);
            return request;
        }
        ShowThroughProvider(request, () => handler.ShowInterstitial(request.ProviderCallback));
        return request;
    }

    /// <summary>A provider's result for the interstitial being shown; from any thread. Only the first result of a show counts.</summary>
    public static void ExecuteInterstitialCallback(bool result) => AnswerRequest(Volatile.Read(ref interstitialRequest), result);

    /// <summary>Asks the provider to load an interstitial unless one is loaded.</summary>
    public static void RequestInterstitial()
    {
        if (!IsForcedAdEnabled())
            return;
        var handler = UsableHandler(settings?.interstitialType ?? AdProvider.Disable);
        if (handler != null && !handler.IsInterstitialLoaded())
            handler.RequestInterstitial();
    }

    public static bool IsInterstitialLoaded()
    {
        if (!IsForcedAdEnabled())
            return false;
        var handler = UsableHandler(settings?.interstitialType ?? AdProvider.Disable);
        return handler != null && handler.IsInterstitialLoaded();
    }

    public static void SetInterstitialDelayTime(float time) => lastInterstitialTime = Now + time;

    public static void ResetInterstitialDelayTime() => lastInterstitialTime = Now + (settings?.interstitialShowingDelay ?? 0f);

    /// <summary>The pacing gap has passed: strictly after <see cref="LastInterstitialTime"/>.</summary>
    public static bool CheckInterstitialTime()
    {
        var now = Now;
        if (Verbose)
            Debug.Log("[AdsManager]: Interstitial Time: " + lastInterstitialTime.ToString(CultureInfo.InvariantCulture) + "; Time: " + now.ToString(CultureInfo.InvariantCulture));
        return lastInterstitialTime < now;
    }

    /// <summary>Every subscriber of <see cref="InterstitialConditions"/> agrees, asked in order until the first refusal.</summary>
    public static bool CheckExtraInterstitialCondition()
    {
        var conditions = InterstitialConditions;
        if (conditions == null)
            return true;
        var state = true;
        foreach (var condition in conditions.GetInvocationList())
        {
            if (!((AdsBoolCallback)condition)())
            {
                state = false;
                break;
            }
        }
        if (Verbose)
            Debug.Log("[AdsManager]: Extra condition interstitial state: " + (state ? "True" : "False"));
        return state;
    }
}
