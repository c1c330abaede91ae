using System.Collections;
using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The game over page: one revive on offer while a ring and a number count down. Continue asks for
/// a rewarded video; No thanks (shown after 30 % of the countdown), or the countdown running out,
/// restarts the level. The countdown runs on the game clock and stops when the page is hidden.
/// </summary>
public sealed class UIGameOver : UIPage
{
    public const float NO_THANKS_SHARE = 0.3f;

    public Image? countDownFillImage;
    public Text? countDownText;
    public Button? continueButton;
    public Button? noThanksButton;

    /// <summary>Panel fitted to the safe area.</summary>
    public RectTransform? safeAreaRectTransform;

    private Coroutine? reviveCoroutine;
    private int shownSeconds = int.MinValue;

    public bool IsCountingDown => reviveCoroutine != null;

    public override void Init()
    {
        continueButton?.onClick.AddListener(ContinueButton);
        noThanksButton?.onClick.AddListener(NoThanksButton);
        if (safeAreaRectTransform != null)
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        UIController.OnPageOpened(this);
        noThanksButton?.gameObject.SetActive(false);
        StopCountdown();
        reviveCoroutine = StartCoroutine(Countdown());
    }

    public override void PlayHideAnimation()
    {
        StopCountdown();
        UIController.OnPageClosed(this);
    }

    public void ContinueButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        GameController.OnReviveUsed();
    }

    public void NoThanksButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        GameController.OnGameOverPanelClosed();
    }

    protected override void OnDisable() => reviveCoroutine = null;

    private void StopCountdown()
    {
        if (reviveCoroutine != null)
            StopCoroutine(reviveCoroutine);
        reviveCoroutine = null;
    }

    private IEnumerator Countdown()
    {
        var duration = GameController.ReviveCountDownTime;
        var startTime = Time.time;
        shownSeconds = int.MinValue;
        ShowSeconds(duration);
        while (true)
        {
            var elapsed = Time.time - startTime;
            var fraction = duration > 0f ? elapsed / duration : 1f;
            if (countDownFillImage != null)
                countDownFillImage.fillAmount = 1f - fraction;
            ShowSeconds(duration - elapsed);
            if (fraction >= NO_THANKS_SHARE && noThanksButton != null && !noThanksButton.gameObject.activeSelf)
                noThanksButton.gameObject.SetActive(true);
            var fill = countDownFillImage != null ? countDownFillImage.fillAmount : Mathf.Clamp01(1f - fraction);
            if (fill <= 0f)
            {
                reviveCoroutine = null;
                GameController.OnGameOverPanelClosed();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The whole seconds left, rounded; the text changes only when the number does.</summary>
    private void ShowSeconds(float secondsLeft)
    {
        var seconds = (int)MathF.Round(MathF.Max(0f, secondsLeft), MidpointRounding.AwayFromZero);
        if (seconds == shownSeconds || countDownText == null)
            return;
        shownSeconds = seconds;
        countDownText.text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
