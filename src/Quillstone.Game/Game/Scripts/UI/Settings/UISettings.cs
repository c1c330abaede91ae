/*
 * Runs the page's show and hide as two tweens of equal length, one sliding the panel and one
 * fading the background. The background's tween reports the end to UIController through openedStep
 * or closedStep, so Init must have created those before either animation plays. Both tweens are
 * killed before a new pair starts, which keeps a show and a hide from pulling the panel in two
 * directions.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The settings page: a panel that slides up over a dimmed background, holding a column of
/// switches and links. The close button, or a touch on the background, closes it. The panel is
/// as tall as the buttons that are shown.
/// </summary>
public sealed class UISettings : UIPage
{
    public const float HIDDEN_PANEL_Y = -2000f;
    public const float DURATION = 0.3f;
    public const float BACKGROUND_ALPHA = 0.3f;

    public Image? backgroundImage;
    public RectTransform? panelRectTransform;
    public RectTransform? contentRectTransform;
    public Button? closeButton;

    private TweenCase? panelCase;
    private TweenCase? backgroundCase;
    private SimpleCallback? openedStep;
    private SimpleCallback? closedStep;

    public RectTransform? ContentRectTransform => contentRectTransform;

    public override void Init()
    {
        openedStep = () => UIController.OnPageOpened(this);
        closedStep = () => UIController.OnPageClosed(this);
        closeButton?.onClick.AddListener(OnCloseButtonClicked);
        backgroundImage?.AddEvent(EventTriggerType.PointerDown, OnBackgroundClicked);
    }

    public override void PlayShowAnimation()
    {
        RecalculatePanelSize();
        panelCase.KillActive();
        backgroundCase.KillActive();
        if (panelRectTransform != null)
        {
            panelRectTransform.anchoredPosition = new Vector2(0f, HIDDEN_PANEL_Y);
            panelCase = panelRectTransform.DOAnchoredPosition(Vector2.Zero, DURATION).SetEasing(Ease.Type.SineOut);
        }
        // With no background there is no fade to wait for, so the page reports itself opened at
        // once, while the panel may still be sliding.
        if (backgroundImage == null)
        {
            openedStep!();
            return;
        }
        backgroundImage.color = backgroundImage.color.WithAlpha(0f);
        backgroundCase = backgroundImage.DOFade(BACKGROUND_ALPHA, DURATION).OnComplete(openedStep!);
    }

    public override void PlayHideAnimation()
    {
        panelCase.KillActive();
        backgroundCase.KillActive();
        // No start position is set here, so the panel leaves from wherever it stands, even halfway
        // through a show.
        if (panelRectTransform != null)
            panelCase = panelRectTransform.DOAnchoredPosition(new Vector2(0f, HIDDEN_PANEL_Y), DURATION).SetEasing(Ease.Type.SineIn);
        if (backgroundImage == null)
        {
            closedStep!();
            return;
        }
        backgroundCase = backgroundImage.DOFade(0f, DURATION).OnComplete(closedStep!);
    }

    public void OnCloseButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.HidePage<UISettings>();
    }

    public void OnBackgroundClicked(PointerEventData data) => UIController.HidePage<UISettings>();

    /// <summary>The column's padding plus every row that is shown (a group counts while any of its buttons is).</summary>
    public void RecalculatePanelSize()
    {
        if (panelRectTransform == null || contentRectTransform == null)
            return;
        // The size delta is measured against the anchors and can be negative for a stretched
        // column, so its absolute value is taken as the padding: -120 counts as 120, and two shown
        // rows of 100 make the panel 320 tall.
        var height = MathF.Abs(contentRectTransform.sizeDelta.Y);
        for (var i = 0; i < contentRectTransform.childCount; i++)
        {
            var child = contentRectTransform.GetChild(i);
            var group = child.gameObject.GetComponent<SettingsElementsGroup>();
            var counts = group != null ? group.IsGroupActive() : child.gameObject.activeSelf;
            if (counts && child is RectTransform rect)
                height += rect.sizeDelta.Y;
        }
        panelRectTransform.sizeDelta = new Vector2(panelRectTransform.sizeDelta.X, height);
    }

    protected override void OnDestroy()
    {
        // Killed here so that no tween goes on to move a destroyed panel or report a destroyed
        // page to UIController.
        panelCase.KillActive();
        backgroundCase.KillActive();
    }
}
