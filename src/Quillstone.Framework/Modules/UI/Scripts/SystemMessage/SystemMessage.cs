/*
 * Shows a timed toast and a loading panel through static methods that forward to the one
 * registered instance. A toast passes through Show, a delayed call, FadeOut and finally the hiding
 * of its panel. The field animationTweenCase holds whichever of the wait or the fade was started
 * last, so stopping it interrupts the toast at either stage. The loading panel takes precedence:
 * opening it removes the current toast, and toasts requested while it is up are dropped. Start
 * must have run before any of this has an effect on screen.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Short messages over everything (a toast, dismissed by time or a tap) and a loading panel with
/// a spinning icon and a status line. Created once at start-up on the initializer's object and
/// reached from anywhere through its class-wide operations.
/// </summary>
public sealed class SystemMessage : Behaviour
{
    public const float ICON_SPEED = -50f;
    public const float FADE_DURATION = 0.5f;
    public const float TAP_FADE_DURATION = 0.3f;

    private static SystemMessage? floatingMessage;

    public RectTransform? messagePanelRectTransform;
    public Text? messageText;
    public GameObject? loadingPanelObject;
    public Text? loadingStatusText;
    public RectTransform? loadingIconRectTransform;

    private TweenCase? animationTweenCase;
    private CanvasGroup? messagePanelCanvasGroup;
    private bool isLoadingActive;
    /// <summary>
    /// Both steps are created once in Start and reused for each toast. Show and FadeOut pass them
    /// on as non-null, so they must be assigned before either method runs.
    /// </summary>
    private SimpleCallback? fadeOutStep;
    private SimpleCallback? hidePanelStep;

    static SystemMessage() => StaticState.Register(() => floatingMessage = null);

    public static SystemMessage? Instance => floatingMessage;

    public bool IsLoadingActive => isLoadingActive;

    /// <summary>
    /// Stays true during the fade, because the panel is deactivated only when the fade completes.
    /// </summary>
    public bool IsMessageShown => messagePanelRectTransform != null && messagePanelRectTransform.gameObject.activeSelf;

    public CanvasGroup? MessageCanvasGroup => messagePanelCanvasGroup;

    public static void ShowMessage(string message, float duration = 2.5f)
    {
        var instance = floatingMessage;
        if (instance == null)
        {
            Debug.Log("[System Message]: " + message);
            Debug.LogError("[System Message]: ShowMessage() method has called, but module isn't initialized!");
            return;
        }
        instance.Show(message, duration);
    }

    public static void ShowLoadingPanel()
    {
        var instance = floatingMessage;
        if (instance == null || instance.isLoadingActive)
            return;
        // The toast's timer has to stop along with the panel, or it would later start a fade on a
        // hidden message.
        instance.animationTweenCase.KillActive();
        instance.SetMessagePanelActive(false);
        instance.isLoadingActive = true;
        instance.loadingPanelObject?.SetActive(true);
    }

    public static void ChangeLoadingMessage(string message)
    {
        var instance = floatingMessage;
        // The text is set even while the panel is hidden, and it stays there for the next time the
        // panel opens.
        if (instance?.loadingStatusText != null)
            instance.loadingStatusText.text = message;
    }

    public static void HideLoadingPanel()
    {
        var instance = floatingMessage;
        if (instance == null)
            return;
        instance.isLoadingActive = false;
        instance.loadingPanelObject?.SetActive(false);
    }

    /// <summary>A tap on the message: it fades out at once.</summary>
    public void OnPanelClick()
    {
        // Stops the wait, or a fade already running, so a second tap starts a new 0.3 s fade
        // instead of running two together.
        animationTweenCase.KillActive();
        FadeOut(TAP_FADE_DURATION);
    }

    protected override void Start()
    {
        // A second live component leaves here without registering or wiring anything; a destroyed
        // predecessor does not block its replacement.
        if (floatingMessage != null && !floatingMessage.IsDestroyed)
            return;
        floatingMessage = this;
        AdsManager.Messages = SystemMessageAdsLink.Instance;
        fadeOutStep = () => FadeOut(FADE_DURATION);
        hidePanelStep = () => SetMessagePanelActive(false);

        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
            UIUtils.MatchSize(scaler);
        // The group sits on the root object, not on the message panel, so its alpha reaches every
        // child that does not ignore parent groups.
        messagePanelCanvasGroup = gameObject.AddComponent<CanvasGroup>();
        messageText?.AddEvent(EventTriggerType.PointerClick, _ => OnPanelClick());

        loadingPanelObject?.SetActive(false);
        SetMessagePanelActive(false);
    }

    protected override void Update()
    {
        // Scaling by frame time keeps the speed independent of frame rate: a 0.02 s frame turns
        // the icon by -1 degree.
        if (isLoadingActive && loadingIconRectTransform != null)
            loadingIconRectTransform.Rotate(new Vector3(0f, 0f, ICON_SPEED * Time.deltaTime));
    }

    protected override void OnDestroy()
    {
        animationTweenCase.KillActive();
        // A duplicate being destroyed must not unregister the active instance, and the ads link is
        // removed only if it is still the one set here.
        if (floatingMessage == this)
        {
            floatingMessage = null;
            if (AdsManager.Messages == SystemMessageAdsLink.Instance)
                AdsManager.Messages = null;
        }
    }

    private void Show(string message, float duration)
    {
        // The loading panel has the screen; messages wait for nobody.
        if (isLoadingActive)
            return;
        // Without this, a toast shown 2 s into a 2.5 s one would start fading after 0.5 s, on the
        // old timer.
        if (animationTweenCase != null && !animationTweenCase.IsCompleted)
            animationTweenCase.KillActive();
        if (messageText != null)
            messageText.text = message;
        SetMessagePanelActive(true);
        // The previous fade leaves alpha at 0, or part way if it was interrupted.
        if (messagePanelCanvasGroup != null)
            messagePanelCanvasGroup.alpha = 1f;
        animationTweenCase = Tween.DelayedCall(duration, fadeOutStep!, true, UpdateMethod.Update);
    }

    private void FadeOut(float duration)
    {
        // With no group to fade, the panel is simply hidden.
        if (messagePanelCanvasGroup == null)
        {
            SetMessagePanelActive(false);
            return;
        }
        animationTweenCase = messagePanelCanvasGroup.DOFade(0f, duration, 0f, true, UpdateMethod.Update).SetEasing(Ease.Type.CircOut).OnComplete(hidePanelStep!);
    }

    private void SetMessagePanelActive(bool active) => messagePanelRectTransform?.gameObject.SetActive(active);
}
