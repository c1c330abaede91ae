using Quillstone.Engine;

namespace Quillstone;

/// <summary>One product of the store: the skin it sells and its price in currency or in watched videos.</summary>
public sealed class SkinStoreProductData
{
    public const string SAVE_PREFIX = "Skin Store Product :";

    /// <summary>Unique; names the product's save record.</summary>
    public string uniqueId = string.Empty;

    public int id;

    /// <summary>Index of the product's tab in the catalogue's tabs.</summary>
    public int tabId;

    /// <summary>A placeholder tile that can never be bought.</summary>
    public bool isDummy;

    public string name = string.Empty;

    // Sprite names.
    public string? openedSprite;
    public string? lockedSprite;
    public string? preview2DSprite;

    /// <summary>The id of the skin sold.</summary>
    public string skinId = string.Empty;

    public GameObject? previewTemplate;
    public PurchaseType purchaseType;
    public CurrencyType currency;

    /// <summary>The price in <see cref="currency"/>, or the number of videos.</summary>
    public int cost = 1;

    private SkinSave? save;

    public enum PurchaseType
    {
        InGameCurrency = 0,
        RewardedVideo = 1,
    }

    public int Tab => tabId;

    public string? Preview2DSprite => preview2DSprite ?? openedSprite;

    /// <summary>Paid videos watched for this product so far.</summary>
    public int RewardedVideoWatchedAmount
    {
        get => save?.rewardedVideoWatchedAmount ?? 0;
        set
        {
            save ??= new SkinSave();
            save.rewardedVideoWatchedAmount = value;
        }
    }

    public void Init() =>
        save = SaveController.GetSaveObject<SkinSave>(SAVE_PREFIX + uniqueId) ?? new SkinSave();

    public override string ToString() => uniqueId;

    /// <summary>The product's record "Skin Store Product :" + its unique id.</summary>
    public sealed class SkinSave : ISaveObject
    {
        public int rewardedVideoWatchedAmount;

        public void Flush()
        {
        }
    }
}
