/*
 * Tests shop offers that sell a skin, where a CurrencyRewardsHolder takes the payment and a
 * SkinReward on the same object grants the skin. The skin controller is created before Offer
 * builds an offer, because the reward checks ownership as soon as the object is activated. The
 * tests then watch activeSelf to see whether the offer hid itself.
 */
using Quillstone.Engine;
using Quillstone.Framework.Tests.Currency;

namespace Quillstone.Framework.Tests.Skins;

[Collection("Engine")]
public sealed class SkinRewardTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    private static (GameObject Offer, SkinReward Reward) Offer(string skinId)
    {
        var offer = new GameObject("skin offer");
        // The object stays inactive while its components are added and filled in, so they first
        // become active with id, price and button already set.
        offer.SetActive(false);
        var holder = offer.AddComponent<CurrencyRewardsHolder>();
        holder.rewardID = "offer_" + skinId;
        holder.price = new CurrencyAmount(CurrencyType.Coins, 100);
        holder.currencyButton = new GameObject("button").AddComponent<UICurrencyButton>();
        holder.currencyButton.button = new ButtonElement();
        var reward = offer.AddComponent<SkinReward>();
        reward.skinID = skinId;
        reward.disableIfSkinIsUnlocked = true;
        offer.SetActive(true);
        return (offer, reward);
    }

    [Fact]
    public void An_offer_for_an_owned_skin_is_hidden_at_creation()
    {
        using var host = CurrencyFixture.Start(dir);
        SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire"));

        // trail_dust is owned as the first skin of its database, so the SetActive(true) inside
        // Offer is undone at once.
        var (offer, _) = Offer("trail_dust");

        Assert.False(offer.activeSelf);
    }

    [Fact]
    public void Buying_a_skin_offer_owns_and_selects_the_skin_and_hides_the_offer()
    {
        using var host = CurrencyFixture.Start(dir);
        var controller = SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire"));
        // Exactly the price of 100, so the purchase must leave 0.
        CurrencyController.Set(CurrencyType.Coins, 100);
        var (offer, _) = Offer("trail_fire");
        Assert.True(offer.activeSelf);

        offer.GetComponent<CurrencyRewardsHolder>()!.currencyButton!.OnButtonClicked();

        Assert.True(controller.IsSkinUnlocked("trail_fire"));
        Assert.True(controller.IsSkinSelected("trail_fire"));
        Assert.False(offer.activeSelf);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void An_offer_hides_when_its_skin_is_unlocked_elsewhere()
    {
        using var host = CurrencyFixture.Start(dir);
        var controller = SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire", "trail_ice"));
        var (fire, _) = Offer("trail_fire");
        var (ice, _) = Offer("trail_ice");

        controller.UnlockSkin("trail_fire", select: false);

        Assert.False(fire.activeSelf);
        // The second offer shows that a reward reacts to its own skin and not to just any unlock.
        Assert.True(ice.activeSelf);
    }
}
