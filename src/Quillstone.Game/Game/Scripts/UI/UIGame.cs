/*
 * Slides the progress bar into place and shows the level numbers and stage fills. Init records the
 * bar's authored position, which each show uses as its target, so it must run before the first
 * show. Showing the page refreshes neither numbers nor fills; those change when UpdateLevelData
 * and UpdateLevelProgress are called.
 */
using System.Globalization;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The in-game HUD: the current and next level numbers and one progress bar per stage.</summary>
public sealed class UIGame : UIPage
{
    public static readonly Vector2 HIDDEN_BAR_POSITION = new(0f, 200f);
    public const float SHOW_DURATION = 0.8f;

    public RectTransform? safeAreaRectTransform;
    public RectTransform? progressbarRectTransform;
    public Text? currentLevelText;
    public Text? nextLevelText;
    public Image? firstStageFillImage;
    public Image? secondStageFillImage;

    private Vector2 defaultAnchoredPosition;
    private TweenCase? showCase;

    public override void Init()
    {
        if (safeAreaRectTransform != null)
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
        // Read before a show moves the bar; taken later, it could record the hidden or a mid-slide
        // position, and later shows would end there.
        if (progressbarRectTransform != null)
            defaultAnchoredPosition = progressbarRectTransform.anchoredPosition;
    }

    public override void PlayShowAnimation()
    {
        if (progressbarRectTransform != null)
        {
            showCase.KillActive();
            progressbarRectTransform.anchoredPosition = HIDDEN_BAR_POSITION;
            showCase = progressbarRectTransform.DOAnchoredPosition(defaultAnchoredPosition, SHOW_DURATION).SetEasing(Ease.Type.BackInOut);
        }
        // Reported without waiting for the slide, so the page counts as opened while the bar is
        // still moving.
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    public void UpdateLevelData()
    {
        var level = GameController.CurrentLevelNumber;
        if (currentLevelText != null)
            currentLevelText.text = level.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText != null)
            nextLevelText.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (firstStageFillImage != null)
            firstStageFillImage.fillAmount = 0f;
        if (secondStageFillImage != null)
            secondStageFillImage.fillAmount = 0f;
    }

    public void UpdateLevelProgress(GameController.LevelState stage, float progress)
    {
        // Any stage other than First goes to the second bar. The progress is passed on as a share
        // of the bar, so 0.5 fills half of it.
        var image = stage == GameController.LevelState.First ? firstStageFillImage : secondStageFillImage;
        if (image != null)
            image.fillAmount = progress;
    }
}
