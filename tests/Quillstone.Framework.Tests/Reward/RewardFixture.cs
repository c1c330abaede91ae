/*
 * Builds the offer and its buy button for the reward tests and exposes the parts they inspect. The
 * constructor wires the button and leaves the offer inactive; a test then calls AddHolder and
 * AddCoins, adjusts fields and activates the offer itself.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Reward;

/// <summary>An offer as a page would carry it: a holder and its rewards on one object, a currency button beside it.</summary>
internal sealed class RewardFixture
{
    public readonly GameObject offer = new("offer");
    public readonly ButtonElement button = new();
    public readonly CanvasGroupElement group = new();
    public readonly ImageElement buttonImage = new();
    public readonly TextElement buttonText = new();
    public readonly UICurrencyButton currencyButton;

    public RewardFixture()
    {
        // Kept inactive so that components added later do not start before their fields are set.
        offer.SetActive(false);
        var buttonObject = new GameObject("buy button");
        currencyButton = buttonObject.AddComponent<UICurrencyButton>();
        currencyButton.button = button;
        currencyButton.textAndIconCanvasGroup = group;
        currencyButton.buttonImage = buttonImage;
        currencyButton.buttonText = buttonText;
        // In Color mode the tests can read the button's state from its image: green when it can be
        // bought, gray when not.
        currencyButton.disableMode = UICurrencyButton.DisableMode.Color;
        currencyButton.activeButtonColor = Color.green;
        currencyButton.disabledButtonColor = Color.gray;
    }

    public CurrencyRewardsHolder AddHolder(string rewardID, int price, bool disableAfterPurchase)
    {
        var holder = offer.AddComponent<CurrencyRewardsHolder>();
        holder.rewardID = rewardID;
        holder.price = new CurrencyAmount(CurrencyType.Coins, price);
        holder.disableAfterPurchase = disableAfterPurchase;
        holder.currencyButton = currencyButton;
        return holder;
    }

    public CurrencyReward AddCoins(params int[] amounts)
    {
        var reward = offer.AddComponent<CurrencyReward>();
        // Each amount becomes its own entry in one reward component, so AddCoins(100, 50) gives
        // one reward with two entries.
        reward.currencies = amounts.Select(a => new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = a }).ToArray();
        return reward;
    }
}
