using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Gives the rewards on its object for a watched rewarded video. Whether the offer is still shown
/// is decided once, at creation; a taken offer is remembered in the record "CurrencyProduct_" +
/// <see cref="rewardID"/>, shared with a currency holder of the same id.
/// </summary>
public sealed class AdsRewardsHolder : RewardsHolder
{
    public string rewardID = string.Empty;
    public IButtonElement? adsButton;
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private bool isListening;
    private AdRequest? request;

    public bool IsPurchased => save?.Value ?? false;

    protected override void Awake()
    {
        if (!OpenOffer(rewardID, disableAfterPurchase, out save))
            return;
        if (adsButton == null)
        {
            Debug.LogError("[AdsManager]: " + name + " has no ads button; the offer cannot be taken.");
            return;
        }
        adsButton.Clicked += OnAdsButtonClicked;
        isListening = true;
    }

    protected override void OnDestroy()
    {
        if (isListening && adsButton != null)
            adsButton.Clicked -= OnAdsButtonClicked;
        request?.Cancel();
    }

    private void OnAdsButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        var clips = AudioController.AudioClips;
        if (clips?.buttonSound != null)
            AudioController.PlaySound(clips.buttonSound, 1f, 1f);
        // A second tap while the video is up asks for nothing more.
        if (request is { IsWaiting: true })
            return;
        request = AdsManager.ShowRewardBasedVideo(OnVideoFinished, true);
    }

    private void OnVideoFinished(bool hasReward)
    {
        if (hasReward)
            TakeOffer(save, disableAfterPurchase);
    }
}
