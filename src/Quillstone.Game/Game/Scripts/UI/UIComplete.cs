/*
 * Plays a completed level's result as a chain of callbacks: the label counts up and bumps, coins
 * fly to the balance, CurrencyController is credited when they land, and then the next-level
 * button unlocks. A reward of zero skips the chain. The multiply button runs the count and the
 * flight again with a larger amount. PlayShowAnimation reads the reward from
 * LevelController.CurrentLevel, so the page has to be shown while the completed level is still the
 * current one.
 */
using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The level complete page: the reward counts up and flies into the coin balance, a rewarded video
/// can pay it three times more, and the next-level button covers the screen, loads the next level
/// and uncovers it. Each showing starts from a reset, so the page serves every completed level.
/// </summary>
public sealed class UIComplete : UIPage
{
    public const int REWARD_MULTIPLIER = 3;
    public const int CLOUD_ELEMENTS = 10;

    public RectTransform? safeAreaTransform;
    public UIFadeAnimation backgroundFade = new();
    public UIScaleAnimation levelCompleteLabel = new();
    public UIScaleAnimation rewardLabel = new();
    public Text? rewardAmountText;
    public Image? rewardIconImage;
    public UIScaleAnimation coinsPanelScalable = new();
    public CurrencyUIPanelSimple? coinsPanelUI;
    public Button? multiplyRewardButton;
    public Button? nextLevelButton;
    public UIFadeAnimation multiplyRewardButtonFade = new();
    public UIScaleAnimation nextLevelButtonScaleAnimation = new();

    /// <summary>The completed level's number under the title.</summary>
    public Text? levelText;

    private CurrencyAmount currentReward = new();
    private TweenCase? countCase;
    private TweenCase? bumpCase;
    /// <summary>
    /// The number ShowCount last wrote; int.MinValue means that nothing has been counted yet.
    /// </summary>
    private int shownAmount = int.MinValue;

    public CurrencyAmount CurrentReward => currentReward;

    public override void Init()
    {
        multiplyRewardButton?.onClick.AddListener(MultiplyRewardButton);
        nextLevelButton?.onClick.AddListener(NextLevelButton);
        coinsPanelUI?.Init();
        if (safeAreaTransform != null)
            NotchSaveArea.RegisterRectTransform(safeAreaTransform);
    }

    public override void PlayShowAnimation()
    {
        // A count or bump left over from an earlier showing would otherwise go on writing the
        // label and complete into its payout callbacks.
        countCase.KillActive();
        bumpCase.KillActive();

        rewardLabel.Hide(1.1f, 0.5f, 0f, true);
        multiplyRewardButtonFade.Hide(0.4f, 0f, true);
        SetInteractable(multiplyRewardButton, false);
        nextLevelButtonScaleAnimation.Hide(1.1f, 0.5f, 0f, true);
        SetInteractable(nextLevelButton, false);
        coinsPanelScalable.Hide(1.1f, 0.5f, 0f, true);

        // With no current level the reward is 0 coins, which takes the short path below.
        currentReward = LevelController.CurrentLevel?.Reward ?? new CurrencyAmount(CurrencyType.Coins, 0);
        if (levelText != null)
            levelText.text = "LEVEL " + GameController.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture);
        coinsPanelUI?.Init(currentReward.currencyType);

        backgroundFade.Show(0.3f, 0f, false);
        levelCompleteLabel.Show(1.1f, 0.5f, 0f, false);
        coinsPanelScalable.Show(1.1f, 0.5f, 0f, false);

        // With nothing to pay there is no coin landing to unlock the next-level button, so it is
        // unlocked here.
        if (currentReward.amount <= 0)
        {
            rewardLabel.Hide(1.1f, 0.5f, 0f, true);
            nextLevelButtonScaleAnimation.Show(1.05f, 0.25f, 1.0f, false);
            SetInteractable(nextLevelButton, true);
            return;
        }

        // The callbacks run later, so they hold this showing's reward in a local and do not read
        // the field, which the next showing replaces.
        var reward = currentReward;
        ShowRewardLabel(reward.amount, false, 0.3f, () =>
        {
            bumpCase = rewardLabel.Transform?.DOPushScale(1.1f, 1f, 0.2f, 0.2f, Ease.Type.Linear, Ease.Type.Linear).OnComplete(() =>
            {
                multiplyRewardButtonFade.Show(0.4f, 0f, false);
                SetInteractable(multiplyRewardButton, true);
                SpawnCoinCloud(reward.currencyType, () =>
                {
                    // The balance is credited before the button unlocks, so pressing it now cannot
                    // skip this payout.
                    CurrencyController.Add(reward.currencyType, reward.amount);
                    nextLevelButtonScaleAnimation.Show(1.05f, 0.25f, 1.0f, false);
                    SetInteractable(nextLevelButton, true);
                });
            });
        });
    }

    /// <summary>The page closes without animation through <see cref="UIController.DisablePage{T}"/>; asked to hide, it closes at once.</summary>
    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    /// <summary>
    /// Sets the amount at once, or counts up to it from 0 over the duration. The callback runs
    /// before the method returns in the first case and when the count ends in the second; a count
    /// still running is killed first.
    /// </summary>
    public void ShowRewardLabel(float rewardAmounts, bool immediately, float duration, Action? onComplted)
    {
        rewardLabel.Show(1.1f, 0.5f, 0f, immediately);
        countCase.KillActive();
        if (immediately)
        {
            SetRewardText("+" + rewardAmounts.ToString(CultureInfo.InvariantCulture));
            onComplted?.Invoke();
            return;
        }
        // No shown count equals int.MinValue, so ShowCount(0) is sure to write. The immediate
        // branch above sets the text without touching shownAmount, and its old text could
        // otherwise stay on the label.
        shownAmount = int.MinValue;
        ShowCount(0);
        // The cast drops the fraction, so a count to 50 shows +49 until the tween reaches 50
        // itself.
        countCase = Tween.DoFloat(0f, rewardAmounts, duration, value => ShowCount((int)value));
        if (onComplted != null)
            countCase.OnComplete(() => onComplted());
    }

    public void MultiplyRewardButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        SetInteractable(nextLevelButton, false);
        var reward = currentReward;
        AdsManager.ShowRewardBasedVideo(hasReward =>
        {
            if (!hasReward)
            {
                // Without a reward the game moves straight on; this is a direct call, so the
                // button having been disabled above does not stop it.
                NextLevelButton();
                return;
            }
            // For a reward of 50 this counts up to 150 and adds 150, apart from the 50 that the
            // first coin flight credits.
            var multiplied = reward.amount * REWARD_MULTIPLIER;
            multiplyRewardButtonFade.Hide(0.4f, 0f, true);
            SetInteractable(multiplyRewardButton, false);
            ShowRewardLabel(multiplied, false, 0.3f, () => SpawnCoinCloud(reward.currencyType, () =>
            {
                CurrencyController.Add(reward.currencyType, multiplied);
                SetInteractable(nextLevelButton, true);
            }));
        }, true);
    }

    public void NextLevelButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        Overlay.Show(0.3f, () =>
        {
            // This runs once the overlay covers the screen, so the player sees neither the page
            // vanish nor the level being replaced.
            UIController.DisablePage<UIComplete>();
            GameController.LoadNextLevel();
            Overlay.Hide(0.3f);
        }, false);
    }

    protected override void OnDestroy()
    {
        countCase.KillActive();
        bumpCase.KillActive();
    }

    /// <summary>
    /// The coins fly from the reward label to the balance and <paramref name="onHit"/> runs when they
    /// land. A currency without a cloud pays at once: a reward is never lost for want of coins to fly.
    /// </summary>
    private void SpawnCoinCloud(CurrencyType currencyType, SimpleCallback onHit)
    {
        // The enum member's name is the key, so a cloud is found only if it is registered under
        // that text, such as Coins.
        var key = currencyType.ToString();
        var from = rewardLabel.Transform;
        var to = coinsPanelScalable.Transform;
        // A missing end point pays at once too. The callback also unlocks the next-level button,
        // so dropping it would lose more than the coins.
        if (FloatingCloud.GetCase(key) == null || from == null || to == null)
        {
            onHit();
            return;
        }
        FloatingCloud.SpawnCurrency(key, from, to, CLOUD_ELEMENTS, string.Empty, onHit);
    }

    private void ShowCount(int value)
    {
        // The label changes only when the shown number does.
        if (value == shownAmount)
            return;
        shownAmount = value;
        SetRewardText("+" + value.ToString(CultureInfo.InvariantCulture));
    }

    private void SetRewardText(string text)
    {
        if (rewardAmountText != null)
            rewardAmountText.text = text;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
            button.interactable = interactable;
    }
}
