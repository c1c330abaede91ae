using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Sells the rewards on its object for a price in currency, charged by its currency button.
/// Whether the offer is still shown is decided once, at creation; a taken offer is remembered in
/// the record "CurrencyProduct_" + <see cref="rewardID"/>.
/// </summary>
public sealed class CurrencyRewardsHolder : RewardsHolder
{
    public const string SAVE_PREFIX = "CurrencyProduct_";

    public string rewardID = string.Empty;
    public UICurrencyButton? currencyButton;
    public CurrencyAmount price = new();
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private bool isListening;

    public bool IsPurchased => save?.Value ?? false;

    public void OnPurchased() => TakeOffer(save, disableAfterPurchase);

    protected override void Awake()
    {
        if (!OpenOffer(rewardID, disableAfterPurchase, out save))
            return;
        if (currencyButton == null)
        {
            Debug.LogError("[Currency Rewards Holder]: " + name + " has no currency button; the offer cannot be bought.");
            return;
        }
        currencyButton.Init(price.amount, price.currencyType);
        currencyButton.Purchased += OnPurchased;
        isListening = true;
    }

    protected override void OnDestroy()
    {
        if (isListening && currencyButton != null)
            currencyButton.Purchased -= OnPurchased;
    }
}
