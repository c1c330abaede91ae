namespace Quillstone;

/// <summary>
/// Where the pages ask for a rewarded video until the advertising module is part of the build.
/// Whoever can show videos sets <see cref="Provider"/>; while none is set no video can be shown,
/// which the pages treat like a video that did not pay.
/// </summary>
public static class RewardedVideoSeam
{
    public const string NO_VIDEO_MESSAGE = "Network error. Please try again later";

    static RewardedVideoSeam() => Quillstone.Engine.StaticState.Register(() => Provider = null);

    /// <summary>Shows a video and calls back with true when it paid; the bool asks for error messages.</summary>
    public static Action<SimpleBoolCallback, bool>? Provider { get; set; }

    public static void ShowRewardBasedVideo(SimpleBoolCallback callback, bool showErrorMessage)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var provider = Provider;
        if (provider == null)
        {
            if (showErrorMessage)
                SystemMessage.ShowMessage(NO_VIDEO_MESSAGE, 2.5f);
            callback(false);
            return;
        }
        provider(callback, showErrorMessage);
    }
}
