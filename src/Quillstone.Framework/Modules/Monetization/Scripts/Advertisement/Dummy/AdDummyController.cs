using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The placeholder provider's test screens: a banner, an interstitial and a rewarded video on
/// their own overlay canvas above everything else. Built in code, kept across scene loads. The
/// buttons act on the press, and report through the ads manager.
/// </summary>
public sealed class AdDummyController : Behaviour
{
    public const string CANVAS_NAME = "[ADS DUMMY CANVAS]";

    public const int SORTING_ORDER = 9999;

    public const float BANNER_HEIGHT = 84f;

    private static readonly Vector2 referenceResolution = new(1080f, 1920f);
    private static readonly Vector2 buttonSize = new(600f, 200f);

    public GameObject? bannerObject;
    public GameObject? interstitialObject;
    public Button? interstitialCloseButton;
    public GameObject? rewardedVideoObject;
    public Button? rewardedVideoCloseButton;
    public Button? rewardedVideoRewardButton;
    public RectTransform? bannerRectTransform;

    private CanvasScaler? canvasScaler;
    private int fittedWidth;
    private int fittedHeight;

    /// <summary>Builds the canvas with its three hidden panels and returns their controller.</summary>
    public static AdDummyController CreateObject()
    {
        var canvasObject = GameObject.CreateWith<RectTransform>(CANVAS_NAME);
        DontDestroyOnLoad(canvasObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        canvasObject.AddComponent<GraphicRaycaster>();
        var controller = canvasObject.AddComponent<AdDummyController>();
        controller.canvasScaler = scaler;
        controller.FitToScreen();

        var root = canvasObject.transform;
        var defaults = new AdDummyContainer();

        var banner = Rect("Banner", root);
        banner.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, BANNER_HEIGHT), Vector2.Zero);
        banner.gameObject.AddComponent<Image>().color = defaults.mainColor;
        Label(banner, "TEST BANNER", 30).rectTransform.Stretch();
        controller.bannerObject = banner.gameObject;
        controller.bannerRectTransform = banner;

        var interstitial = Panel("Interstitial", root, "TEST INTERSTITIAL", defaults.backgroundColor);
        controller.interstitialObject = interstitial.gameObject;
        controller.interstitialCloseButton = ButtonAt("Close Button", interstitial, 360f, "CLOSE", defaults.mainColor);
        // Keys and the gamepad: Enter, Space or A closes it, and so do Esc and B.
        controller.interstitialCloseButton.isPrimary = true;
        controller.interstitialCloseButton.isCancel = true;

        var rewarded = Panel("Rewarded Video", root, "TEST REWARDED VIDEO", defaults.backgroundColor);
        controller.rewardedVideoObject = rewarded.gameObject;
        controller.rewardedVideoCloseButton = ButtonAt("Close Button", rewarded, 360f, "CLOSE", defaults.mainColor);
        controller.rewardedVideoRewardButton = ButtonAt("Get Reward Button", rewarded, 600f, "GET REWARD", defaults.mainColor);
        // Enter, Space or A watches it to the end; Esc or B gives up the reward.
        controller.rewardedVideoRewardButton.isPrimary = true;
        controller.rewardedVideoCloseButton.isCancel = true;

        banner.gameObject.SetActive(false);
        interstitial.gameObject.SetActive(false);
        rewarded.gameObject.SetActive(false);
        return controller;
    }

    /// <summary>Wires the buttons and applies the authored banner position and colours.</summary>
    public void Init(AdsSettings? settings)
    {
        OnPress(interstitialCloseButton, () =>
        {
            if (!IsInterstitialShown)
                return;
            AdsManager.ExecuteInterstitialCallback(true);
            CloseInterstitial();
        });
        OnPress(rewardedVideoCloseButton, () =>
        {
            if (!IsRewardedVideoShown)
                return;
            AdsManager.ExecuteRewardVideoCallback(false);
            CloseRewardedVideo();
        });
        OnPress(rewardedVideoRewardButton, () =>
        {
            if (!IsRewardedVideoShown)
                return;
            AdsManager.ExecuteRewardVideoCallback(true);
            CloseRewardedVideo();
        });

        var container = settings?.dummyContainer ?? new AdDummyContainer();
        ApplyColors(container);
        if (bannerRectTransform != null)
        {
            var edge = container.bannerPosition == BannerPosition.Top ? 1f : 0f;
            bannerRectTransform.SetLayout(new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0.5f, edge), new Vector2(0f, BANNER_HEIGHT), Vector2.Zero);
        }
    }

    public bool IsBannerShown => bannerObject != null && bannerObject.activeSelf;

    public bool IsInterstitialShown => interstitialObject != null && interstitialObject.activeSelf;

    public bool IsRewardedVideoShown => rewardedVideoObject != null && rewardedVideoObject.activeSelf;

    public void ShowBanner() => bannerObject?.SetActive(true);

    public void HideBanner() => bannerObject?.SetActive(false);

    public void ShowInterstitial() => Show(interstitialObject);

    public void CloseInterstitial()
    {
        if (!IsInterstitialShown)
            return;
        interstitialObject!.SetActive(false);
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Interstitial);
    }

    public void ShowRewardedVideo() => Show(rewardedVideoObject);

    public void CloseRewardedVideo()
    {
        if (!IsRewardedVideoShown)
            return;
        rewardedVideoObject!.SetActive(false);
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    protected override void Update()
    {
        // The desktop window can be resized; the screens follow, as phones do on rotation.
        if (Screen.width != fittedWidth || Screen.height != fittedHeight)
            FitToScreen();
    }

    private static void Show(GameObject? panel)
    {
        if (panel == null)
            return;
        // A full-screen ad nobody can close would end the game: make sure taps reach it.
        if (EventSystem.current == null)
        {
            var eventSystem = new GameObject("[ADS DUMMY EVENT SYSTEM]");
            DontDestroyOnLoad(eventSystem);
            eventSystem.AddComponent<EventSystem>();
        }
        panel.transform.SetAsLastSibling();
        panel.SetActive(true);
        // The focus of the page beneath does not carry over onto the ad.
        EventSystem.current?.SetSelectedGameObject(null);
    }

    private void FitToScreen()
    {
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        // Wider than 9:16 (tablets, desktop windows): fit the height, else the width.
        if (canvasScaler != null && fittedHeight > 0)
            canvasScaler.matchWidthOrHeight = fittedWidth / (float)fittedHeight > 0.5625f ? 1f : 0f;
    }

    private void ApplyColors(AdDummyContainer container)
    {
        SetColor(bannerObject, container.mainColor);
        SetColor(interstitialObject, container.backgroundColor);
        SetColor(rewardedVideoObject, container.backgroundColor);
        SetColor(interstitialCloseButton?.gameObject, container.mainColor);
        SetColor(rewardedVideoCloseButton?.gameObject, container.mainColor);
        SetColor(rewardedVideoRewardButton?.gameObject, container.mainColor);

        static void SetColor(GameObject? target, Color color)
        {
            var image = target?.GetComponent<Image>();
            if (image != null)
                image.color = color;
        }
    }

    /// <summary>The pointer acts on the press; a submit from the keys or the gamepad clicks the button.</summary>
    private static void OnPress(Button? button, SimpleCallback action)
    {
        if (button == null)
        {
            Debug.LogError("[AdsManager]: A button of the test ad screens is missing.");
            return;
        }
        var trigger = button.GetComponent<EventTrigger>() ?? button.gameObject.AddComponent<EventTrigger>();
        trigger.triggers.Clear();
        trigger.AddListener(EventTriggerType.PointerDown, _ => action());
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action());
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        return rect;
    }

    private static Text Label(RectTransform parent, string text, int size)
    {
        var rect = Rect("Text", parent);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.color = Color.white;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A full-screen panel with its title 200 above the centre; its image catches every tap meant for the game beneath.</summary>
    private static RectTransform Panel(string name, Transform parent, string title, Color background)
    {
        var panel = Rect(name, parent);
        panel.Stretch();
        panel.gameObject.AddComponent<Image>().color = background;
        var label = Label(panel, title, 62);
        label.gameObject.name = "Title";
        label.rectTransform.SetLayout(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(0f, 200f));
        return panel;
    }

    /// <summary>A 600 × 200 button centred across, its bottom edge <paramref name="bottom"/> above the screen's bottom.</summary>
    private static Button ButtonAt(string name, RectTransform panel, float bottom, string text, Color color)
    {
        var rect = Rect(name, panel);
        rect.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), buttonSize, new Vector2(0f, bottom));
        rect.gameObject.AddComponent<Image>().color = color;
        var button = rect.gameObject.AddComponent<Button>();
        Label(rect, text, 60).rectTransform.Stretch();
        return button;
    }
}
