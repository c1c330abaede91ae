/*
 * Builds the skin store page in code and fills the public fields that UISkinStore works with.
 * Create registers the sprites the later steps look up, gives hole tabs a rig where needed, makes
 * the tile and tab templates and then adds preview, panel and top bar, in that order, so that
 * later parts lie over earlier ones. The page object carries the results between the steps.
 * UISkinStore.Init reads these fields, so it has to run after Create.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Lays out the skin store page under the page controller, in canvas units of the 1080 × 1920
/// reference: the title with the close button and the balance at the top, the preview below
/// them, and the panel at the bottom with the tabs, two rows of tiles scrolling sideways, the
/// scrollbar and the coins-for-a-video button. Also makes the tile and tab templates, and gives
/// every 3D-preview tab without a rig the hole preview rig.
/// </summary>
public static class UISkinStoreBuilder
{
    public const string PAGE_NAME = "Skin Store";
    public const float PANEL_HEIGHT = 1160f;

    /// <summary>The panel reaches this far below the screen, so its lower corners never show, even mid-bounce.</summary>
    public const float PANEL_BELOW_SCREEN = 80f;

    /// <summary>
    /// Two rows need 2 × 300 + 20 spacing + 2 × 10 padding = 640, the height of ScrollSize; three
    /// columns need 3 × 300 + 2 × 25 + 2 × 20 = 990 of its 1000 width. UISkinStore.VISIBLE_TILES is
    /// 6 to match, so change these sizes together.
    /// </summary>
    public static readonly Vector2 TileSize = new(300f, 300f);
    public static readonly Vector2 TileSpacing = new(25f, 20f);
    public static readonly Vector2 ScrollSize = new(1000f, 640f);

    /// <summary>The preview fills the height between the top bar and the panel (630 units at the reference size).</summary>
    public const float PREVIEW_TOP = 210f;

    /// <summary>
    /// Needs a catalogue and throws without one; skins may be null. Besides building the page it
    /// can write a rig template into the catalogue's own tabs, so a second call finds those filled
    /// and makes no new rig.
    /// </summary>
    public static UISkinStore Create(Transform pageController, SkinStoreDatabase catalogue, HoleSkinsDatabase? skins)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        StoreSprites.Register(catalogue, skins);
        for (var i = 0; i < catalogue.tabs.Length; i++)
        {
            var tab = catalogue.tabs[i];
            // A tab with its own template keeps it. A 3D tab of another type without one is left
            // as it is, and UISkinStore shows its 2D preview with an error in the log.
            if (tab.previewType == PreviewType.Preview_3D && tab.previewTemplate == null && tab.type == SkinTab.Hole)
                tab.previewTemplate = HolePreviewRig.CreateTemplate();
        }

        var page = UIBuilder.Page<UISkinStore>(pageController, PAGE_NAME);
        var root = (RectTransform)page.transform;
        var backdrop = UIBuilder.Stretch(root, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = catalogue.tabs.Length > 0 ? catalogue.tabs[0].backgroundColor : UIPalette.PaperShade;

        var templates = UIBuilder.Stretch(root, "Templates");
        // The inactive parent keeps both templates off the screen; their copies are placed under
        // other parents.
        templates.gameObject.SetActive(false);
        var pool = UIBuilder.Stretch(root, "Store Items Pool");
        page.storeItemsContainer = pool;
        page.storeItemTemplate = CreateTile(templates);
        page.tabTemplate = CreateTab(templates);

        var safe = UIBuilder.Stretch(root, "Safe Area");
        page.safeAreaRectTransform = safe;

        BuildPreview(page, safe);
        BuildPanel(page, safe);
        BuildTopBar(page, safe);
        return page;
    }

    private static void BuildTopBar(UISkinStore page, RectTransform safe)
    {
        UIBuilder.Title(safe, "Title", "SKINS", 104, UIBuilder.Top, new Vector2(500f, 130f), new Vector2(0f, -118f));

        var close = UIBuilder.RoundButton(safe, "Close Button", UIBuilder.TopLeft, 140f, new Vector2(110f, -118f), UIPalette.Danger, new Color(0.78f, 0.2f, 0.33f, 1f));
        var body = close.transform.GetChild(0);
        var cross = UIBuilder.Rect(body, "Cross", UIBuilder.Center, new Vector2(70f, 70f), new Vector2(0f, 2f)).gameObject.AddComponent<Image>();
        cross.sprite = UISprites.Get(StoreSprites.CLOSE_ICON);
        cross.raycastTarget = false;
        // Esc and the gamepad's B close the store like its close button.
        close.isCancel = true;
        page.closeButton = close;

        var balance = CurrencyWidgets.BalancePanel(safe, "Currency Panel", UIBuilder.TopRight, new Vector2(-200f, -118f), CurrencyType.Coins);
        page.currencyPanel = balance;
        page.currencyPanelFade = new UIFadeAnimation(balance.gameObject);
    }

    private static void BuildPreview(UISkinStore page, RectTransform safe)
    {
        var area = UIBuilder.Stretch(safe, "Preview");
        // Leaves 1160 - 80 = 1080 units free at the bottom, the part of the panel visible at rest,
        // and 210 at the top.
        area.Stretch(0f, PANEL_HEIGHT - PANEL_BELOW_SCREEN, 0f, PREVIEW_TOP);
        page.previewCanvasGroup = area.gameObject.AddComponent<CanvasGroup>();

        var back = UIBuilder.Stretch(area, "Background").gameObject.AddComponent<Image>();
        back.raycastTarget = false;
        page.backgroundImage = back;

        var sprite = UIBuilder.Rect(area, "Preview Image", UIBuilder.Center, new Vector2(480f, 480f), new Vector2(0f, 10f)).gameObject.AddComponent<Image>();
        sprite.preserveAspect = true;
        sprite.raycastTarget = false;
        page.previewImage = sprite;

        var raw = UIBuilder.Stretch(area, "Preview 3D").gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        // Off until SetPreviewMode turns it on for a 3D tab; it is the last child here and would
        // otherwise cover the sprite.
        raw.enabled = false;
        page.previewRawImage = raw;
    }

    private static void BuildPanel(UISkinStore page, RectTransform safe)
    {
        var panel = UIBuilder.Rect(safe, "Store Panel", UIBuilder.Bottom, new Vector2(1080f, PANEL_HEIGHT));
        // The pivot on the lower edge makes anchoredPosition.Y the height of that edge: -80 at
        // rest. UISkinStore.Init records this value, and the show animation ends on it.
        panel.pivot = new Vector2(0.5f, 0f);
        panel.anchoredPosition = new Vector2(0f, -PANEL_BELOW_SCREEN);
        page.storeAnimatedPanelRect = panel;
        var background = UIBuilder.Shape(panel, UIPalette.Paper, ImageShape.RoundedRect, 72f);
        var glow = panel.gameObject.AddComponent<Shadow>();
        glow.effectColor = UIPalette.Shadow;
        glow.effectDistance = new Vector2(0f, 6f);
        glow.softness = 40f;
        page.storePanelBackground = background;

        // Tabs along the top edge of the panel.
        var tabs = UIBuilder.Rect(panel, "Tabs", UIBuilder.Top, new Vector2(1000f, 110f), new Vector2(0f, -80f));
        var tabsLayout = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        tabsLayout.spacing = 24f;
        tabsLayout.childAlignment = TextAnchor.MiddleCenter;
        page.tabContainer = tabs;

        // Two rows of tiles scrolling sideways inside a clipped view.
        var view = UIBuilder.Rect(panel, "Products Scroll", UIBuilder.Top, ScrollSize, new Vector2(0f, -155f - ScrollSize.Y * 0.5f));
        // Clips the tiles to the view, whose centre at -155 - 320 = -475 puts its top edge 155
        // units below the panel's.
        view.gameObject.AddComponent<RectMask2D>();
        // A clear image so a drag that starts between tiles still scrolls.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        var grid = (RectTransform)GameObject.CreateWith<RectTransform>("Grid").transform;
        grid.SetParent(view, false);
        // Anchors and pivot sit at the view's top left corner, so when UISkinItemsGrid widens the
        // grid it grows to the right and the first column stays put.
        grid.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(ScrollSize.X, ScrollSize.Y), Vector2.Zero);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = TileSize;
        layout.spacing = TileSpacing;
        layout.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        // UISkinItemsGrid divides by this count, so it must not be zero. Its column sum and the
        // scrollbar steps in UISkinStore both add a column for an odd number of products, which
        // matches two rows.
        layout.constraintCount = 2;
        // Tiles fill downwards first: products 0 and 1 form the first column, 2 and 3 the next, so
        // more products extend the grid to the right.
        layout.startAxis = GridLayoutGroup.Axis.Vertical;
        layout.padding = new RectOffset(20, 20, 10, 10);
        var itemsGrid = grid.gameObject.AddComponent<UISkinItemsGrid>();
        itemsGrid.gridLayourGroup = layout;
        page.storeGrid = itemsGrid;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = grid;
        scroll.viewport = view;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        // One scroll rect serves both fields: the page switches productsScroll on and off by tile
        // count and resets the position through scrollView.
        page.productsScroll = scroll;
        page.scrollView = scroll;

        // The right edge fades into the panel: there is more to the right.
        var fade = UIBuilder.Rect(panel, "Scroll Fade", UIBuilder.Top, new Vector2(110f, ScrollSize.Y), new Vector2(ScrollSize.X * 0.5f - 55f, -155f - ScrollSize.Y * 0.5f)).gameObject.AddComponent<Image>();
        // UISkinStore.UpdateCurrentPage supplies both gradient colours. The strip is 110 wide and
        // centred at 500 - 55 = 445, so its right edge meets the view's.
        fade.gradient = GradientDirection.Horizontal;
        fade.raycastTarget = false;
        page.scrollFadeImage = fade;

        // Centred at -155 - 640 - 27 = -822 and 22 high, the track starts at -811, 16 units below
        // the view's lower edge at -795.
        var track = UIBuilder.Rect(panel, "Scrollbar", UIBuilder.Top, new Vector2(560f, 22f), new Vector2(0f, -155f - ScrollSize.Y - 27f));
        UIBuilder.Shape(track, new Color(0f, 0f, 0f, 0.1f), ImageShape.RoundedRect, 11f);
        var slide = UIBuilder.Stretch(track, "Sliding Area");
        var handle = UIBuilder.Stretch(slide, "Handle");
        UIBuilder.Shape(handle, UIPalette.Video, ImageShape.RoundedRect, 11f);
        var scrollbar = track.gameObject.AddComponent<Scrollbar>();
        scrollbar.handleRect = handle;
        scrollbar.targetGraphic = handle.gameObject.GetComponent<Image>();
        scrollbar.direction = Scrollbar.Direction.LeftToRight;
        scroll.horizontalScrollbar = scrollbar;
        page.scrollbarHorizontal = scrollbar;

        // Coins for a video, in the video colour, along the bottom.
        var ads = UIBuilder.Button(panel, "Coins For Ads Button", string.Empty, UIBuilder.Bottom, new Vector2(540f, 150f), new Vector2(0f, PANEL_BELOW_SCREEN + 145f), UIPalette.Video, UIPalette.VideoDeep);
        // Icon, label and coin hang under the button's first child. The label's amount is written
        // by UISkinStore.Init and the coin's sprite by PlayShowAnimation.
        var adsBody = ads.transform.GetChild(0);
        var adsIcon = UIBuilder.Rect(adsBody, "Video Icon", UIBuilder.Center, new Vector2(96f, 96f), new Vector2(-180f, 4f)).gameObject.AddComponent<Image>();
        adsIcon.sprite = UISprites.Get(StoreSprites.ADS_ICON);
        adsIcon.raycastTarget = false;
        var adsText = UIBuilder.Label(adsBody, "Label", "GET\n0", 48, UIPalette.Paper, UIBuilder.Center, new Vector2(200f, 130f), new Vector2(0f, 4f));
        adsText.lineSpacing = 0.9f;
        var adsDrop = adsText.gameObject.AddComponent<Shadow>();
        adsDrop.effectColor = UIPalette.VideoDeep;
        adsDrop.effectDistance = new Vector2(0f, -4f);
        var adsCoin = UIBuilder.Rect(adsBody, "Currency Icon", UIBuilder.Center, new Vector2(88f, 88f), new Vector2(180f, 4f)).gameObject.AddComponent<Image>();
        adsCoin.preserveAspect = true;
        adsCoin.raycastTarget = false;
        page.coinsForAdsButton = ads;
        page.coinsForAdsText = adsText;
        page.coinsForAdsCurrencyImage = adsCoin;
    }

    /// <summary>One tile: a white card with the skin's picture, its price pill below it, and a green frame with a check badge while selected.</summary>
    private static GameObject CreateTile(Transform templates)
    {
        // The parts are created from back to front: frame, card, picture, price pill, badge. The
        // size equals the grid's cell.
        var rect = UIBuilder.Rect(templates, "Store Item", UIBuilder.Center, TileSize);
        var go = rect.gameObject;
        var tile = go.AddComponent<UISkinItem>();

        // A green frame around the card while the skin is worn: a larger rounded rect behind it.
        var frame = UIBuilder.Stretch(rect, "Selection", -10f).gameObject.AddComponent<Image>();
        frame.shape = ImageShape.RoundedRect;
        // The frame reaches 10 units past the card on each side, so its radius is the card's 44
        // plus 10, which keeps the green border even around the corners.
        frame.cornerRadius = 54f;
        frame.color = UIPalette.Go;
        frame.raycastTarget = false;
        tile.selectionOutlineImage = frame;

        var card = UIBuilder.Shape(UIBuilder.Stretch(rect, "Card"), UIPalette.Paper, ImageShape.RoundedRect, 44f);
        UIBuilder.SoftShadow(card.gameObject, 8f, 18f);
        tile.productMaskImage = card;

        // Raised by 30, the same as UISkinItem.PICTURE_RAISE, which SetCostShown applies while a
        // price is shown.
        var product = UIBuilder.Rect(rect, "Product", UIBuilder.Center, new Vector2(212f, 212f), new Vector2(0f, 30f)).gameObject.AddComponent<Image>();
        product.preserveAspect = true;
        product.raycastTarget = false;
        tile.productImage = product;

        var lip = UIBuilder.Rect(rect, "Cost Outline", UIBuilder.Bottom, new Vector2(236f, 78f), new Vector2(0f, 45f)).gameObject.AddComponent<Image>();
        lip.shape = ImageShape.RoundedRect;
        // Half of the 78 height, which makes the ends fully round. The lip sits at 45 and the pill
        // at 52, so 7 units of it show below.
        lip.cornerRadius = 39f;
        lip.color = new Color(0f, 0f, 0f, 0.16f);
        lip.raycastTarget = false;
        tile.costOutline = lip;
        var cost = UIBuilder.Rect(rect, "Cost", UIBuilder.Bottom, new Vector2(236f, 78f), new Vector2(0f, 52f));
        var costBack = UIBuilder.Shape(cost, tile.inGamePurchaseTypeBackColor, ImageShape.RoundedRect, 39f);
        costBack.raycastTarget = false;
        tile.costBackground = costBack;
        // Anchored to the pill's left edge, the icon spans 16 to 72; the text box, centred 28
        // right of the middle, spans 71 to 221 of the 236 units, so the two lie side by side.
        var icon = UIBuilder.Rect(cost, "Currency", new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(44f, 0f)).gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        tile.currencyImage = icon;
        var price = UIBuilder.Label(cost, "Cost Text", "0", 46, UIPalette.Paper, UIBuilder.Center, new Vector2(150f, 70f), new Vector2(28f, 2f));
        price.horizontalOverflow = HorizontalWrapMode.Wrap;
        price.resizeTextForBestFit = true;
        price.resizeTextMinSize = 28;
        price.resizeTextMaxSize = 46;
        tile.costText = price;

        // The check badge sits on the card's corner while the skin is worn.
        var badge = UIBuilder.Rect(rect, "Check", UIBuilder.TopRight, new Vector2(78f, 78f), new Vector2(-4f, -4f)).gameObject.AddComponent<Image>();
        badge.shape = ImageShape.Circle;
        badge.color = UIPalette.Go;
        badge.raycastTarget = false;
        UIBuilder.SoftShadow(badge.gameObject, 4f, 10f);
        var check = UIBuilder.Rect(badge.transform, "Mark", UIBuilder.Center, new Vector2(54f, 54f)).gameObject.AddComponent<Image>();
        check.sprite = UISprites.Get(StoreSprites.CHECK_ICON);
        check.raycastTarget = false;
        tile.selectionBadge = badge.gameObject;

        var button = go.AddComponent<Button>();
        button.targetGraphic = card;
        var colors = ColorBlock.defaultColorBlock;
        colors.pressedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        // A tile that cannot be pressed keeps its look: its price colour says why.
        colors.disabledColor = Color.white;
        button.colors = colors;
        // UISkinItem.Awake attaches its click handler through this field, so it has to be set
        // before Awake runs on a copy.
        tile.button = button;
        return go;
    }

    /// <summary>One tab: a pill in the tab's colours with its name, and a small bar under it while selected.</summary>
    private static GameObject CreateTab(Transform templates)
    {
        var rect = UIBuilder.Rect(templates, "Tab", UIBuilder.Center, new Vector2(320f, 100f));
        var go = rect.gameObject;
        var tab = go.AddComponent<UISkinStoreTab>();
        var back = UIBuilder.Shape(UIBuilder.Stretch(rect, "Back"), UIPalette.Video, ImageShape.RoundedRect, 50f);
        tab.backImage = back;
        tab.text = UIBuilder.Label(rect, "Name", string.Empty, 52, UIPalette.Paper, UIBuilder.Center, new Vector2(300f, 100f), new Vector2(0f, 3f));
        var selected = UIBuilder.Rect(rect, "Selected", UIBuilder.Bottom, new Vector2(90f, 12f), new Vector2(0f, -16f));
        UIBuilder.Shape(selected, UIPalette.Ink.WithAlpha(0.5f), ImageShape.RoundedRect, 6f).raycastTarget = false;
        tab.enabledMask = selected.gameObject;
        // An empty object of zero size, so the tab has a counterpart to enabledMask that draws
        // nothing.
        tab.disabledMask = UIBuilder.Rect(rect, "Not Selected", UIBuilder.Bottom, Vector2.Zero).gameObject;
        var button = go.AddComponent<Button>();
        button.targetGraphic = back;
        var colors = ColorBlock.defaultColorBlock;
        // A disabled tab button keeps its full colour instead of the default disabled tint.
        colors.disabledColor = Color.white;
        button.colors = colors;
        tab.button = button;
        return go;
    }
}
