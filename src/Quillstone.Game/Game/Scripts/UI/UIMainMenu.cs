using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The main menu, shown while the game waits for the first touch: a pulsing tap-to-play area, the
/// level number, the coin balance, the settings button and a side button to the skin store.
/// Touching the tap-to-play area starts the attempt on touch-down.
/// </summary>
public sealed class UIMainMenu : UIPage
{
    public const float SIDE_BUTTONS_DELAY = 0.12f;

#pragma warning disable IDE1006 // authored as a field under this name
    public float SIDE_BUTTON_RIGHT_OFFSET_X = 300f;
#pragma warning restore IDE1006

    public RectTransform? safeAreaRectTransform;
    public RectTransform? tapToPlayRect;
    public CurrencyUIPanelSimple? coinsPanel;
    public UIMainMenuButton skinsButton = new();

    /// <summary>The level title ("LEVEL 3") above the tap-to-play area.</summary>
    public Text? levelText;

    /// <summary>The skin store page the side button opens; until the store is part of the build the button says it is on its way.</summary>
    public UIPage? skinStorePage;

    private TweenCase? tapToPlayPingPong;

    // The beat that finishes now is still in its pass when it starts the next one, so the beats
    // alternate between two cases; each is run again two beats later and the menu makes no garbage.
    private TransformTweenCases.PingPongScale? pulseBeat;
    private TransformTweenCases.PingPongScale? spareBeat;
    private TweenCase? showHideSideButtonDelayTweenCase;
    private SimpleCallback? pulseStep;
    private SimpleCallback? showSideButtonsStep;
    private PageCallback? skinsStoreClosedListener;

    public override void Init()
    {
        pulseStep = StartPulse;
        showSideButtonsStep = () => skinsButton.Show(false);
        skinsStoreClosedListener = OnSkinsStoreClosed;
        coinsPanel?.Init();
        skinsButton.Init(SIDE_BUTTON_RIGHT_OFFSET_X);
        skinsButton.Button?.onClick.AddListener(SkinsStoreButton);
        tapToPlayRect?.AddEvent(EventTriggerType.PointerDown, OnTapToPlayButtonClicked);
        if (safeAreaRectTransform != null)
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        showHideSideButtonDelayTweenCase.KillActive();
        skinsButton.Hide(true);
        if (levelText != null)
            levelText.text = "LEVEL " + GameController.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture);
        ShowTapToPlay(false);
        showHideSideButtonDelayTweenCase = Tween.DelayedCall(SIDE_BUTTONS_DELAY, showSideButtonsStep!, false, UpdateMethod.Update);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    public void OnTapToPlayButtonClicked(PointerEventData data) => GameController.OnTapPerformed();

    public void ShowTapToPlay(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        if (tapToPlayRect == null)
            return;
        if (immediately)
        {
            tapToPlayRect.localScale = Vector3.One;
            StartPulse();
            return;
        }
        tapToPlayRect.localScale = Vector3.Zero;
        tapToPlayPingPong = tapToPlayRect.DOPushScale(1.2f, 1f, 0.35f, 0.2f, Ease.Type.CubicOut, Ease.Type.CubicIn).OnComplete(pulseStep!);
    }

    public void HideTapToPlayText(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        if (tapToPlayRect == null)
            return;
        if (immediately)
        {
            tapToPlayRect.localScale = Vector3.Zero;
            return;
        }
        tapToPlayPingPong = tapToPlayRect.DOPushScale(1.2f, 0f, 0.2f, 0.35f, Ease.Type.CubicOut, Ease.Type.CubicIn);
    }

    public void TapToPlayButton() => AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);

    public void SkinsStoreButton()
    {
        if (skinStorePage == null)
        {
            SystemMessage.ShowMessage("The skin store opens soon!", 2f);
            AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
            return;
        }
        if (skinStorePage.IsPageDisplayed)
            return;
        UIController.HidePage<UIMainMenu>();
        UIController.ShowPage(skinStorePage);
        UIController.PageClosed += skinsStoreClosedListener;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
    }

    public void OnSkinsStoreClosed(UIPage page, Type pageType)
    {
        if (skinStorePage == null || pageType != skinStorePage.GetType())
            return;
        UIController.PageClosed -= skinsStoreClosedListener;
        UIController.ShowPage<UIMainMenu>();
    }

    /// <summary>
    /// One beat of the pulse; each beat starts the next, until the next show or hide kills it. A
    /// hidden menu stops beating (nobody sees it, and play frames then make no new tweens); the
    /// next show starts it again.
    /// </summary>
    private void StartPulse()
    {
        if (tapToPlayRect == null || !isPageDisplayed)
            return;
        var beat = tapToPlayRect.DOPingPongScale(spareBeat, 1f, 1.05f, 0.9f, Ease.Type.QuadIn, Ease.Type.QuadOut, 0f, true);
        spareBeat = pulseBeat;
        pulseBeat = beat;
        tapToPlayPingPong = beat.OnComplete(pulseStep!);
    }

    protected override void OnDestroy()
    {
        tapToPlayPingPong.KillActive();
        showHideSideButtonDelayTweenCase.KillActive();
        UIController.PageClosed -= skinsStoreClosedListener;
    }
}
