using Quillstone.Engine;

namespace Quillstone;

/// <summary>The consent step of the loading sequence. No consent service ships with this build, so it is skipped.</summary>
public sealed class UMPLoadingTask : LoadingTask
{
    protected override void OnTaskActivated()
    {
        if (Monetization.VerboseLogging)
        {
            Debug.Log(AdsManager.Settings is { isUMPEnabled: true }
                ? "[AdsManager]: AdMob package can't be found. UMP task is skipped."
                : "[AdsManager]: UMP is disabled. Task is skipped.");
        }
        CompleteTask(CompleteStatus.Skipped);
    }
}
