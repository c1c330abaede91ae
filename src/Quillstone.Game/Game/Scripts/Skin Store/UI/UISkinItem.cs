using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// One product tile: the skin's picture (or the locked picture), the price under it in coins or
/// as watched/needed videos, and an outline while its skin is selected. Owned tiles select, locked
/// ones buy; a coin tile the balance does not cover cannot be pressed, and a tap on it says why.
/// </summary>
public sealed class UISkinItem : Behaviour, IPointerClickHandler
{
    public const float PICTURE_RAISE = 30f;

    public Button? button;
    public Image? productImage;
    public Image? productMaskImage;
    public Image? costOutline;
    public Image? costBackground;
    public Image? currencyImage;
    public Text? costText;
    public Color inGamePurchaseTypeBackColor = new(0.33f, 0.41f, 1f, 1f);
    public Color rewardedPurchaseTypeBackColor = new(1f, 0.62f, 0.11f, 1f);
    public Color availableCostColor = Color.white;
    public Color notAvailableCostColor = new(1f, 0.72f, 0.76f, 1f);
    public Image? selectionOutlineImage;

    /// <summary>Shown with the outline: the check on the worn skin's tile.</summary>
    public GameObject? selectionBadge;
    public SimpleBounce bounce = new();

    [NotCloned]
    private bool shownUnlocked;

    public SkinStoreController? Controller { get; private set; }

    public SkinStoreProductContainer? Data { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>True when the price is shown (a locked product that is not a dummy).</summary>
    public bool ShowsCost => costBackground != null && costBackground.gameObject.activeSelf;

    public void Init(SkinStoreController controller, SkinStoreProductContainer container, bool selected)
    {
        Controller = controller;
        Data = container;
        shownUnlocked = container.IsUnlocked;
        var product = container.ProductData;

        if (product.isDummy)
        {
            SetSprite(productImage, product.lockedSprite);
            SetCostShown(false);
        }
        else if (container.IsUnlocked)
        {
            SetSprite(productImage, product.openedSprite);
            SetCostShown(false);
            if (button != null)
                button.interactable = true;
        }
        else
        {
            SetSprite(productImage, product.lockedSprite);
            SetCostShown(true);
            if (product.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo)
            {
                if (costBackground != null)
                    costBackground.color = rewardedPurchaseTypeBackColor;
                SetSprite(currencyImage, UIController.GetPage<UISkinStore>()?.AdsIcon ?? StoreSprites.ADS_ICON);
                SetVideoText(product);
                if (button != null)
                    button.interactable = true;
            }
            else
            {
                if (costBackground != null)
                    costBackground.color = inGamePurchaseTypeBackColor;
                SetSprite(currencyImage, CurrencyController.GetCurrency(product.currency).Icon);
                if (costText != null)
                    costText.text = product.cost.ToString(CultureInfo.InvariantCulture);
            }
            UpdatePriceText();
        }

        if (productMaskImage != null && controller.SelectedTabData != null)
            productMaskImage.color = controller.SelectedTabData.productBackgroundColor;
        SetSelectedStatus(selected);
    }

    /// <summary>
    /// Brings the tile up to date after a purchase or a selection: a product bought since the tile
    /// was drawn shows its own picture instead of the lock and price.
    /// </summary>
    public void Refresh(bool selected)
    {
        if (Controller != null && Data != null && Data.IsUnlocked != shownUnlocked)
        {
            Init(Controller, Data, selected);
            return;
        }
        SetSelectedStatus(selected);
        UpdatePriceText();
    }

    public void UpdatePriceText()
    {
        if (Data == null || costText == null)
            return;
        var product = Data.ProductData;
        if (product.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo)
        {
            costText.color = availableCostColor;
            SetVideoText(product);
        }
        else
        {
            costText.color = CanAfford(product) ? availableCostColor : notAvailableCostColor;
        }
    }

    public void SetSelectedStatus(bool selected)
    {
        IsSelected = selected;
        if (Data != null && button != null)
        {
            var product = Data.ProductData;
            button.interactable = !product.isDummy && !selected &&
                (Data.IsUnlocked || product.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo || CanAfford(product));
        }
        selectionOutlineImage?.gameObject.SetActive(selected);
        selectionBadge?.SetActive(selected);
    }

    public void OnButtonClicked()
    {
        if (Controller == null || Data == null)
            return;
        StoreSounds.PlayButton();
        bounce.Bounce();
        if (Data.IsUnlocked)
            Controller.SelectProduct(Data);
        else
            Controller.BuyProduct(Data, true, false);
    }

    /// <summary>A tap the button refuses: on a coin tile the balance does not cover, the player hears why.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (button == null || button.IsInteractable() || Data == null || Data.IsUnlocked || IsSelected)
            return;
        var product = Data.ProductData;
        if (product.isDummy || product.purchaseType != SkinStoreProductData.PurchaseType.InGameCurrency || CanAfford(product))
            return;
        bounce.Bounce();
        UIController.GetPage<UISkinStore>()?.ShowNotEnoughCurrency(product.currency);
    }

    protected override void Awake()
    {
        bounce = bounce.CopyFor(transform);
        button?.onClick.AddListener(OnButtonClicked);
    }

    protected override void OnDisable() => bounce.Stop();

    private static bool CanAfford(SkinStoreProductData product) => CurrencyController.HasAmount(product.currency, product.cost);

    private void SetVideoText(SkinStoreProductData product)
    {
        if (costText != null)
            costText.text = product.RewardedVideoWatchedAmount.ToString(CultureInfo.InvariantCulture) + "/" + product.cost.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCostShown(bool shown)
    {
        // Without a price under it the picture takes the middle of the card.
        if (productImage != null)
            productImage.rectTransform.anchoredPosition = new Vector2(0f, shown ? PICTURE_RAISE : 0f);
        costOutline?.gameObject.SetActive(shown);
        costBackground?.gameObject.SetActive(shown);
    }

    private static void SetSprite(Image? image, string? sprite)
    {
        if (image != null)
            image.sprite = UISprites.Get(sprite);
    }
}
