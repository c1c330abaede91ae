/*
 * Follows a rewarded offer from click to payout and across a restart. The first run clicks the
 * offer's button, ends the video with or without the reward and saves; the second opens the same
 * data directory and checks whether the offer is still there. The offer's rewardID ties the two
 * runs together.
 */
using Quillstone.Engine;
using Quillstone.Framework.Tests.Currency;

namespace Quillstone.Framework.Tests.Ads;

[Collection("Engine")]
public sealed class AdsRewardsHolderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Watching_the_video_to_the_end_pays_the_offer_once_and_a_taken_offer_stays_gone(bool watched)
    {
        var dir = TestHost.NewDataDirectory();
        using (var scene = AdsScene.Start(dataDirectory: dir))
        {
            CurrencyController.Init(CurrencyFixture.Coins());
            scene.WaitForFirstAds();
            var button = new ButtonElement();
            var (offer, holder) = Offer(button);
            // Clears the save flag, so that IsSaveRequired below speaks for the purchase alone.
            SaveController.Save(forceSave: true, useThreads: false);

            button.Click();
            // The second click must not pay twice: the balance ends at 1000, not 2000.
            button.Click();
            Assert.True(scene.Screens.IsRewardedVideoShown);
            scene.Tap(watched ? scene.Screens.rewardedVideoRewardButton : scene.Screens.rewardedVideoCloseButton);
            scene.Host.RunFrames(2);

            Assert.Equal(watched ? 1000 : 0, CurrencyController.Get(CurrencyType.Coins));
            Assert.Equal(watched, holder.IsPurchased);
            Assert.Equal(!watched, offer.activeSelf);
            Assert.Equal(watched, SaveController.IsSaveRequired);
            SaveController.Save(forceSave: true, useThreads: false);
        }

        using (var restarted = AdsScene.Start(dataDirectory: dir, firstLaunch: false))
        {
            CurrencyController.Init(CurrencyFixture.Coins());
            var (offer, _) = Offer(new ButtonElement());
            Assert.Equal(!watched, offer.activeSelf);
        }
    }

    private static (GameObject Offer, AdsRewardsHolder Holder) Offer(ButtonElement button)
    {
        var offer = new GameObject("free coins");
        // Kept inactive until its fields are filled, so the components wake up with the id, button
        // and reward in place.
        offer.SetActive(false);
        var holder = offer.AddComponent<AdsRewardsHolder>();
        holder.rewardID = "free_coins";
        holder.adsButton = button;
        holder.disableAfterPurchase = true;
        var reward = offer.AddComponent<CurrencyReward>();
        reward.currencies = [new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = 1000 }];
        offer.SetActive(true);
        return (offer, holder);
    }
}
