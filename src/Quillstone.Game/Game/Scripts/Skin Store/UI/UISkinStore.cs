/*
 * Runs the skin store page from opening to closing. Init must come before PlayShowAnimation: it
 * builds the panel callbacks, records the panel's resting height and creates the tile pool.
 * Showing calls InitStoreUI, which rebuilds preview, grid and tab highlights for the controller's
 * selected tab and goes through UpdateCurrentPage, the lighter refresh also used when coins
 * arrive. The panel moves in two chained steps whose last callback tells UIController that the
 * page has opened or closed. Catalogue, selection and coin reward come from SkinStoreController,
 * while the pool and the resting height are static.
 */
using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The skin store page: a live preview of the selected skin at the top, and a panel sliding up
/// from below with one button per tab, a horizontally scrolling grid of product tiles, the coin
/// balance, a button that pays coins for a rewarded video, and the close button.
/// </summary>
public sealed class UISkinStore : UIPage, ISkinStorePage
{
    /// <summary>Name of the tile pool.</summary>
    public const string STORE_ITEM_POOL_NAME = "StoreItem";
    public const float PREVIEW_FADE_DURATION = 0.3f;
    public const int COINS_FOR_ADS_CLOUD_ELEMENTS = 20;

    /// <summary>More tiles than fit at once (three columns of two) make the grid scroll.</summary>
    public const int VISIBLE_TILES = 6;

    /// <summary>
    /// Held statically, so it outlives a page unless OnDestroy clears it. The grid does not read
    /// this field: it asks PoolManager for STORE_ITEM_POOL_NAME.
    /// </summary>
    private static PoolGeneric<UISkinItem>? storeItemPool;
    private static float startedStorePanelRectPositionY;

#pragma warning disable IDE1006 // authored under these names
    /// <summary>
    /// Height the panel starts from on show and sinks to on hide. It has to hide the full panel:
    /// with the builder's 1160 units, the top edge is then at -840, well below the screen.
    /// </summary>
    public float PANEL_BOTTOM_OFFSET_Y = -2000f;
#pragma warning restore IDE1006

    public GameObject? tabTemplate;
    public Transform? tabContainer;
    public RectTransform? storeAnimatedPanelRect;
    public Image? storePanelBackground;
    public ScrollRect? productsScroll;
    public Scrollbar? scrollbarHorizontal;
    public Image? scrollFadeImage;
    public UISkinItemsGrid? storeGrid;
    public ScrollRect? scrollView;
    public GameObject? storeItemTemplate;
    public string? adsIcon = StoreSprites.ADS_ICON;
    public CanvasGroup? previewCanvasGroup;
    public Image? backgroundImage;
    public Image? previewImage;
    public RawImage? previewRawImage;
    public Button? closeButton;
    public CurrencyUIPanelSimple? currencyPanel;
    public UIFadeAnimation? currencyPanelFade;
    public Button? coinsForAdsButton;
    public Text? coinsForAdsText;
    public Image? coinsForAdsCurrencyImage;
    public RectTransform? safeAreaRectTransform;

    /// <summary>Where the tiles wait while they are not shown; under the page, so they stay on its canvas.</summary>
    public Transform? storeItemsContainer;

    private readonly List<UISkinStoreTab> tabs = new();
    private readonly Dictionary<TabData, UISkinStoreTab> tabsDictionary = new();
    private readonly List<SkinStoreProductContainer> lockedPageProductContainers = new();
    private List<SkinStoreProductContainer> currentPageProductContainers = new();
    private Currency? rewardForAdsCurrency;
    private SkinPreview3D? storePreview3D;
    /// <summary>
    /// Product last given to ShowPreviewOf; UpdateCurrentPage compares against it so that an
    /// unchanged selection does not spawn the model again.
    /// </summary>
    private SkinStoreProductContainer? previewedProduct;
    private TweenCase? panelCase;
    private TweenCase? closeButtonCase;
    private TweenCase? previewFadeCase;
    private SimpleCallback? panelShown;
    private SimpleCallback? panelRaisedForHide;
    private SimpleCallback? panelHidden;
    private SimpleCallback? panelRaisedForShow;
    private SimpleCallback? coinsArrived;
    private SimpleBoolCallback? videoFinished;

    static UISkinStore() => StaticState.Register(() =>
    {
        storeItemPool = null;
        startedStorePanelRectPositionY = 0f;
    });

    public string? AdsIcon => adsIcon;

    public SkinStoreProductContainer? SelectedProductContainer { get; private set; }

    public IReadOnlyList<UISkinStoreTab> Tabs => tabs;

    public IReadOnlyList<SkinStoreProductContainer> CurrentPageProductContainers => currentPageProductContainers;

    public IReadOnlyList<SkinStoreProductContainer> LockedPageProductContainers => lockedPageProductContainers;

    public SkinPreview3D? StorePreview3D => storePreview3D;

    public static PoolGeneric<UISkinItem>? StoreItemPool => storeItemPool;

    public static float StartedStorePanelRectPositionY => startedStorePanelRectPositionY;

    private static SkinStoreController? Controller => SkinStoreController.Instance;

    /// <summary>
    /// Makes one button per active catalogue tab and hands it onTabSelected. Tabs that already have
    /// a button are skipped, so a repeated call adds no second one; a copy without UISkinStoreTab
    /// is destroyed and the loop goes on.
    /// </summary>
    public void InitTabs(TabData.SimpleTabDelegate onTabSelected)
    {
        var controller = Controller;
        if (controller == null || tabTemplate == null || tabContainer == null)
        {
            Debug.LogError("[Skin Store]: The store page is missing its tab template or container, or the store is not set up; no tabs are shown.");
            return;
        }
        var catalogueTabs = controller.Database.tabs;
        for (var i = 0; i < catalogueTabs.Length; i++)
        {
            var tab = catalogueTabs[i];
            if (!tab.isActive || tabsDictionary.ContainsKey(tab))
                continue;
            var go = Instantiate(tabTemplate, tabContainer);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localScale = Vector3.One;
            go.SetActive(true);
            var button = go.GetComponent<UISkinStoreTab>();
            if (button == null)
            {
                Debug.LogError("[Skin Store]: The tab template has no UISkinStoreTab.");
                Destroy(go);
                continue;
            }
            button.Init(tab, onTabSelected);
            tabs.Add(button);
            tabsDictionary.Add(tab, button);
        }
    }

    public override void Init()
    {
        // These callbacks chain the panel's steps: raised for show, then shown; raised for hide,
        // then hidden. The lambdas read the fields when they run, so panelRaisedForHide may name
        // panelHidden before that is assigned.
        panelShown = () => UIController.OnPageOpened(this);
        panelRaisedForShow = () => panelCase = MovePanel(startedStorePanelRectPositionY, 0.2f, panelShown);
        panelRaisedForHide = () => panelCase = MovePanel(PANEL_BOTTOM_OFFSET_Y, 0.4f, panelHidden);
        panelHidden = () =>
        {
            UIController.OnPageClosed(this);
            AdsManager.ShowBanner();
        };
        coinsArrived = OnCoinsForAdsArrived;

        // Has to happen before the first PlayShowAnimation, which puts the panel at
        // PANEL_BOTTOM_OFFSET_Y and would make that the resting height.
        if (storeAnimatedPanelRect != null)
            startedStorePanelRectPositionY = storeAnimatedPanelRect.anchoredPosition.Y;
        if (storeItemTemplate != null)
        {
            storeItemPool = new PoolGeneric<UISkinItem>(storeItemTemplate, STORE_ITEM_POOL_NAME, storeItemsContainer);
            storeItemPool.Init();
        }
        else
        {
            Debug.LogError("[Skin Store]: The store page has no tile template; it shows no products.");
        }

        var controller = Controller;
        if (controller != null)
        {
            if (coinsForAdsText != null)
                coinsForAdsText.text = "GET\n" + controller.CoinsForAdsAmount.ToString(CultureInfo.InvariantCulture);
            rewardForAdsCurrency = CurrencyController.GetCurrency(controller.CoinsForAdsCurrency);
        }
        currencyPanel?.Init();
        closeButton?.onClick.AddListener(CloseButton);
        coinsForAdsButton?.onClick.AddListener(GetCoinsForAdsButton);
        if (safeAreaRectTransform != null)
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    /// <summary>
    /// Fills the page first, then lets the panel rise past its resting height and settle. With the
    /// builder's resting height of -80, the panel goes from -2000 to 20 and then to -80, after
    /// which the page is reported as opened.
    /// </summary>
    public override void PlayShowAnimation()
    {
        if (previewCanvasGroup != null)
        {
            previewCanvasGroup.alpha = 0f;
            previewFadeCase.KillActive();
            previewFadeCase = previewCanvasGroup.DOFade(1f, PREVIEW_FADE_DURATION, 0f, true);
        }
        InitStoreUI(true);

        panelCase.KillActive();
        if (storeAnimatedPanelRect != null)
        {
            storeAnimatedPanelRect.anchoredPosition = new Vector2(storeAnimatedPanelRect.anchoredPosition.X, PANEL_BOTTOM_OFFSET_Y);
            panelCase = MovePanel(startedStorePanelRectPositionY + 100f, 0.4f, panelRaisedForShow);
        }
        else
        {
            // With no panel there is no movement to end in panelShown, so the opening is reported
            // here.
            UIController.OnPageOpened(this);
        }

        if (closeButton != null)
        {
            closeButtonCase.KillActive();
            closeButton.transform.localScale = Vector3.Zero;
            closeButtonCase = closeButton.transform.DOScale(1f, 0.3f, 0f, true).SetEasing(Ease.Type.SineOut);
        }
        if (coinsForAdsButton != null)
        {
            // Without a rewarded-video provider there is nothing to watch.
            coinsForAdsButton.gameObject.SetActive(SkinStoreController.IsRewardedVideoAvailable);
            coinsForAdsButton.interactable = true;
        }
        if (coinsForAdsCurrencyImage != null && rewardForAdsCurrency != null)
            coinsForAdsCurrencyImage.sprite = UISprites.Get(rewardForAdsCurrency.Icon);
        currencyPanel?.Redraw();
        currencyPanelFade?.Show(0f, 0f, true);
        AdsManager.HideBanner();
    }

    /// <summary>
    /// Mirror of the show: the panel first rises to 100 units above rest, then sinks, and
    /// panelHidden reports the page closed and brings the banner back. The 3D rig is destroyed at
    /// once rather than after the fade, so the fading group no longer shows the model.
    /// </summary>
    public override void PlayHideAnimation()
    {
        if (closeButton != null)
        {
            closeButtonCase.KillActive();
            closeButtonCase = closeButton.transform.DOScale(0f, 0.3f, 0f, true).SetEasing(Ease.Type.SineIn);
        }
        DestroyPreview3D();
        if (previewCanvasGroup != null)
        {
            previewFadeCase.KillActive();
            previewFadeCase = previewCanvasGroup.DOFade(0f, PREVIEW_FADE_DURATION, 0f, true);
        }
        currencyPanelFade?.Hide(0.3f, 0f, false);

        panelCase.KillActive();
        if (storeAnimatedPanelRect != null)
            panelCase = MovePanel(startedStorePanelRectPositionY + 100f, 0.2f, panelRaisedForHide);
        else
            panelHidden?.Invoke();
    }

    /// <summary>Closed at once (the page controller resets its pages): the preview rig goes with it.</summary>
    public override void Unload()
    {
        // Stopping the panel keeps a half-finished show or hide from reporting the page opened or
        // closed after the unload.
        panelCase.KillActive();
        closeButtonCase.KillActive();
        previewFadeCase.KillActive();
        DestroyPreview3D();
        base.Unload();
    }

    /// <summary>Rebuilds the page for the selected tab: preview, tiles, colours; <paramref name="resetScroll"/> goes back to the first column.</summary>
    public void InitStoreUI(bool resetScroll)
    {
        var controller = Controller;
        var tab = controller?.SelectedTabData;
        if (controller == null || tab == null)
            return;

        // Tiles go back before the grid fills again, because UISkinItemsGrid.Init just clears its
        // list; skipping this would leave the old tiles beside the new ones.
        storeItemPool?.ReturnToPoolEverything(true);
        SelectedProductContainer = controller.GetSelectedProductContainer();

        if (tab.previewType == PreviewType.Preview_3D && tab.previewTemplate != null)
        {
            // Switched to 3D before the rig is made, since CreatePreview3D switches back to 2D
            // when the rig has no SkinPreview3D.
            SetPreviewMode(true);
            DestroyPreview3D();
            CreatePreview3D(tab);
        }
        else
        {
            if (tab.previewType == PreviewType.Preview_3D)
                Debug.LogError("[Skin Store]: Tab \"" + tab.name + "\" asks for a 3D preview but has no preview rig; the 2D preview is shown.");
            DestroyPreview3D();
            SetPreviewMode(false);
        }
        // Comes after the rig exists, because the product is spawned in it; it also records the
        // product, so UpdateCurrentPage below does not spawn it twice.
        ShowPreviewOf(SelectedProductContainer);
        if (backgroundImage != null)
        {
            backgroundImage.color = tab.backgroundColor;
            backgroundImage.sprite = UISprites.Get(tab.backgroundImage);
        }

        storeGrid?.Init(controller, controller.GetProducts(tab), SelectedProductContainer?.ProductData.uniqueId);
        if (resetScroll && scrollView != null)
            scrollView.normalizedPosition = new Vector2(0f, 1f);

        UpdateCurrentPage(true);
        for (var i = 0; i < tabs.Count; i++)
            tabs[i].SetSelectedStatus(tabs[i].Data == tab);
    }

    /// <summary>
    /// Refreshes what depends on ownership, selection or balance without taking tiles from the pool
    /// again. Passing false leaves the tiles as they are but still updates the product lists,
    /// preview, panel colours and scrolling.
    /// </summary>
    public void UpdateCurrentPage(bool redrawStorePage)
    {
        var controller = Controller;
        var tab = controller?.SelectedTabData;
        if (controller == null || tab == null)
            return;

        currentPageProductContainers = controller.GetProducts(tab);
        lockedPageProductContainers.Clear();
        for (var i = 0; i < currentPageProductContainers.Count; i++)
        {
            var container = currentPageProductContainers[i];
            if (!container.IsUnlocked && !container.ProductData.isDummy)
                lockedPageProductContainers.Add(container);
        }

        // A purchase or a selection changes the selected skin: the preview follows it.
        SelectedProductContainer = controller.GetSelectedProductContainer();
        if (SelectedProductContainer != previewedProduct && IsPageDisplayed)
            ShowPreviewOf(SelectedProductContainer);

        if (redrawStorePage)
            storeGrid?.UpdateItems(SelectedProductContainer?.ProductData.uniqueId);

        if (storePanelBackground != null)
            storePanelBackground.color = tab.panelColor;
        if (scrollFadeImage != null)
        {
            scrollFadeImage.color = tab.panelColor.WithAlpha(0f);
            scrollFadeImage.gradientColor = tab.panelColor;
        }

        var n = currentPageProductContainers.Count;
        var scrolls = n > VISIBLE_TILES;
        if (productsScroll != null)
            productsScroll.enabled = scrolls;
        if (scrollFadeImage != null)
            scrollFadeImage.enabled = scrolls;
        if (scrollbarHorizontal != null)
        {
            scrollbarHorizontal.gameObject.SetActive(scrolls);
            // One step per position the view can stop at, a column at a time. Nine tiles make five
            // columns with three visible: (9 - 6) / 2 + 1 + 1 = 3 steps; eight make four columns
            // and (8 - 6) / 2 + 1 = 2. With six or fewer the bar is hidden.
            scrollbarHorizontal.numberOfSteps = (n - VISIBLE_TILES) / 2 + 1 + (n % 2 == 1 ? 1 : 0);
        }
    }

    /// <summary>
    /// The controller's SelectedTabData must already be this tab: the argument just sets the
    /// highlights, and InitStoreUI then rebuilds the page, highlights included, from the
    /// controller.
    /// </summary>
    public void SetSelectedTab(TabData tab)
    {
        for (var i = 0; i < tabs.Count; i++)
            tabs[i].SetSelectedStatus(tabs[i].Data == tab);
        InitStoreUI(true);
    }

    /// <summary>Pays coins for a rewarded video: a cloud of coins flies from the button to the balance, which rises when they land.</summary>
    public void GetCoinsForAdsButton()
    {
        if (coinsForAdsButton == null)
            return;
        StoreSounds.PlayButton();
        // Blocks a second request while one is running. The button comes back when the video ends
        // unpaid, when the coins land, or at the next show.
        coinsForAdsButton.interactable = false;
        videoFinished ??= OnCoinsForAdsVideoFinished;
        SkinStoreController.RequestRewardedVideo(videoFinished);
    }

    public void CloseButton()
    {
        StoreSounds.PlayButton();
        UIController.HidePage<UISkinStore>();
    }

    /// <summary>Tells the player a tile costs more than the balance.</summary>
    public void ShowNotEnoughCurrency(CurrencyType currency) =>
        SystemMessage.ShowMessage("Not enough " + currency.ToString().ToLowerInvariant() + "!", 1.5f);

    /// <summary>A resized window or a rotated screen reshapes the preview area: its texture follows, so the picture is never stretched.</summary>
    protected override void LateUpdate()
    {
        if (storePreview3D == null || previewRawImage == null || !isPageDisplayed)
            return;
        var (width, height) = PreviewPixels(previewRawImage);
        storePreview3D.SetTextureSize(width, height);
    }

    /// <summary>
    /// Takes down what would outlive the page: running tweens, the balance fade, the preview rig,
    /// which is instantiated without a parent, and the static pool.
    /// </summary>
    protected override void OnDestroy()
    {
        panelCase.KillActive();
        closeButtonCase.KillActive();
        previewFadeCase.KillActive();
        currencyPanelFade?.Unload();
        DestroyPreview3D();
        if (storeItemPool != null)
        {
            storeItemPool.Destroy();
            storeItemPool = null;
        }
    }

    /// <summary>
    /// Receives the outcome of the video request. An unpaid result just frees the button; a paid
    /// one launches the coin cloud and leaves the balance alone until coinsArrived.
    /// </summary>
    private void OnCoinsForAdsVideoFinished(bool paid)
    {
        // The answer can come after the page is gone, when its button and labels must not be
        // touched.
        if (IsDestroyed)
            return;
        if (!paid || rewardForAdsCurrency == null || coinsForAdsText == null || currencyPanel == null)
        {
            if (coinsForAdsButton != null)
                coinsForAdsButton.interactable = true;
            return;
        }
        FloatingCloud.SpawnCurrency(rewardForAdsCurrency.CurrencyType.ToString(), coinsForAdsText.transform, currencyPanel.RectTransform, COINS_FOR_ADS_CLOUD_ELEMENTS, string.Empty, coinsArrived);
    }

    /// <summary>
    /// Adds the amount first, so that the refresh sees the new balance and can update the price
    /// colours and buttons of tiles that are now affordable, then frees the button.
    /// </summary>
    private void OnCoinsForAdsArrived()
    {
        var controller = Controller;
        if (controller != null && rewardForAdsCurrency != null)
            CurrencyController.Add(rewardForAdsCurrency.CurrencyType, controller.CoinsForAdsAmount);
        UpdateCurrentPage(true);
        if (coinsForAdsButton != null)
            coinsForAdsButton.interactable = true;
    }

    /// <summary>
    /// Starts one panel step, keeping the panel's X, and runs the given callback on completion. The
    /// caller stores the result in panelCase so that a later show, hide or unload can kill it;
    /// without a panel the result is null.
    /// </summary>
    private TweenCase? MovePanel(float y, float duration, SimpleCallback? then)
    {
        if (storeAnimatedPanelRect == null)
            return null;
        var move = storeAnimatedPanelRect.DOAnchoredPosition(new Vector2(storeAnimatedPanelRect.anchoredPosition.X, y), duration, 0f, true).SetEasing(Ease.Type.SineInOut);
        if (then != null)
            move.OnComplete(then);
        return move;
    }

    /// <summary>
    /// The raw image and the pair of background and sprite exclude each other; in 3D the tab's
    /// background colour comes from the rig's camera instead.
    /// </summary>
    private void SetPreviewMode(bool threeD)
    {
        if (previewRawImage != null)
            previewRawImage.enabled = threeD;
        if (backgroundImage != null)
            backgroundImage.enabled = !threeD;
        if (previewImage != null)
            previewImage.enabled = !threeD;
    }

    /// <summary>
    /// Expects a tab whose previewTemplate is set, which InitStoreUI has checked. The texture size
    /// goes in before the rig's Init, and the texture is taken from it afterwards.
    /// </summary>
    private void CreatePreview3D(TabData tab)
    {
        var rig = Instantiate(tab.previewTemplate!);
        rig.SetActive(true);
        storePreview3D = rig.GetComponent<SkinPreview3D>();
        if (storePreview3D == null)
        {
            Debug.LogError("[Skin Store]: The preview rig of tab \"" + tab.name + "\" has no SkinPreview3D.");
            Destroy(rig);
            SetPreviewMode(false);
            return;
        }
        if (previewRawImage != null)
        {
            var (width, height) = PreviewPixels(previewRawImage);
            storePreview3D.textureWidth = width;
            storePreview3D.textureHeight = height;
        }
        if (storePreview3D.previewCamera != null)
            storePreview3D.previewCamera.backgroundColor = tab.backgroundColor;
        storePreview3D.Init();
        if (previewRawImage != null)
            previewRawImage.texture = storePreview3D.Texture;
    }

    /// <summary>One texture pixel per screen pixel of the area the preview is shown in.</summary>
    private static (int Width, int Height) PreviewPixels(RawImage image)
    {
        // Rounds to whole pixels with a floor of 64, so an area with no height yet still gives a
        // valid texture size: 539.6 by 0 becomes 540 by 64.
        var area = image.rectTransform.GetScreenRect();
        return (Math.Max(64, (int)MathF.Round(area.width)), Math.Max(64, (int)MathF.Round(area.height)));
    }

    private void ShowPreviewOf(SkinStoreProductContainer? product)
    {
        previewedProduct = product;
        storePreview3D?.SpawnProduct(product);
        if (previewImage != null)
            previewImage.sprite = UISprites.Get(product?.ProductData.Preview2DSprite);
    }

    private void DestroyPreview3D()
    {
        if (storePreview3D != null && !storePreview3D.IsDestroyed)
            Destroy(storePreview3D.gameObject);
        // The field and the raw image are cleared even when the rig is already destroyed, so
        // neither refers to a rig or texture that is gone.
        storePreview3D = null;
        if (previewRawImage != null)
            previewRawImage.texture = null;
    }
}
