/*
 * Tests an offer bought with in-game currency, from the state of its button to the charge, the
 * rewards and what is remembered on the next start. A test starts a host, sets a balance where it
 * matters, builds the offer with RewardFixture and only then activates it, which is when holder
 * and rewards set themselves up. A purchase then goes through the button, and the balance, the
 * button's look and the offer's visibility show the outcome. ProbeReward stands in for a real
 * reward where a test must know whether it was asked to hide the offer.
 */
using Quillstone.Engine;
using Quillstone.Framework.Tests.Currency;

namespace Quillstone.Framework.Tests.Reward;

[Collection("Engine")]
public sealed class CurrencyRewardsHolderTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so a directory is
    /// shared only by hosts started within one test. That is how a restart is simulated.
    /// </summary>
    private readonly string dir = TestHost.NewDataDirectory();

    [Fact]
    public void Buying_with_exactly_the_price_pays_the_rewards_and_remembers_the_offer()
    {
        using var host = CurrencyFixture.Start(dir);
        // The balance equals the price, the lowest amount that must still count as enough.
        CurrencyController.Set(CurrencyType.Coins, 300);
        var fixture = new RewardFixture();
        var holder = fixture.AddHolder("starter_pack", 300, disableAfterPurchase: false);
        fixture.AddCoins(1000);
        var received = 0;
        holder.rewardReceived = () => received++;
        fixture.offer.SetActive(true);
        Assert.True(fixture.button.Interactable);
        Assert.Equal(1f, fixture.group.Alpha);
        Assert.Equal(Color.green, fixture.buttonImage.Color);
        Assert.Equal("300", fixture.buttonText.Text);
        // Saving first clears the pending-save flag, so finding it set after the click proves that
        // the purchase itself asked for a save.
        SaveController.Save(forceSave: true, useThreads: false);

        fixture.button.Click();

        // 300 held, minus the price of 300, plus the reward of 1000.
        Assert.Equal(1000, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(1, received);
        Assert.True(holder.IsPurchased);
        Assert.True(SaveController.IsSaveRequired);
        // 1000 coins cover the price again; a change made anywhere else is followed too.
        Assert.True(fixture.button.Interactable);
        CurrencyController.Set(CurrencyType.Coins, 0);
        Assert.False(fixture.button.Interactable);
        Assert.Equal(0.6f, fixture.group.Alpha);
        Assert.Equal(Color.gray, fixture.buttonImage.Color);
    }

    [Fact]
    public void The_charge_alone_greys_the_button_before_the_rewards_come()
    {
        using var host = CurrencyFixture.Start(dir);
        CurrencyController.Set(CurrencyType.Coins, 250);
        var fixture = new RewardFixture();
        var holder = fixture.AddHolder("skin_pack", 250, disableAfterPurchase: false);
        // Both variables start at values opposite to the expected ones, so the test also fails if
        // the callback never runs.
        var interactableWhenRewarded = true;
        var alphaWhenRewarded = 0f;
        // The callback captures the button's state at the moment of the reward. No coins are added
        // as a reward here, so the balance is the 0 left by the charge of 250.
        holder.rewardReceived = () => (interactableWhenRewarded, alphaWhenRewarded) = (fixture.button.Interactable, fixture.group.Alpha);
        fixture.offer.SetActive(true);

        fixture.button.Click();

        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(interactableWhenRewarded);
        Assert.Equal(0.6f, alphaWhenRewarded);
    }

    [Fact]
    public void An_offer_without_disable_after_purchase_can_be_bought_again()
    {
        using var host = CurrencyFixture.Start(dir);
        CurrencyController.Set(CurrencyType.Coins, 100);
        var fixture = new RewardFixture();
        fixture.AddHolder("refill", 40, disableAfterPurchase: false);
        fixture.AddCoins(10);
        fixture.offer.SetActive(true);

        fixture.currencyButton.OnButtonClicked();
        fixture.currencyButton.OnButtonClicked();

        // The first purchase leaves 100 - 40 + 10 = 70, which covers the price again; the second
        // leaves 40.
        Assert.Equal(100 - 40 + 10 - 40 + 10, CurrencyController.Get(CurrencyType.Coins));
        Assert.True(fixture.offer.activeSelf);
    }

    [Fact]
    public void Without_the_price_a_tap_only_clicks()
    {
        using var host = CurrencyFixture.Start(dir);
        // Audio must be running before the tap, because the click sound is looked for among the
        // playing sources.
        AudioController.Init(AudioClips.Load(), 2);
        // One coin short of the price of 40.
        CurrencyController.Set(CurrencyType.Coins, 39);
        var fixture = new RewardFixture();
        var holder = fixture.AddHolder("refill", 40, disableAfterPurchase: true);
        fixture.AddCoins(500);
        fixture.offer.SetActive(true);
        Assert.False(fixture.button.Interactable);

        // The handler is called directly, so its own price check is tested and not just the
        // Interactable flag.
        fixture.currencyButton.OnButtonClicked();

        Assert.Contains(AudioController.AudioSourcesPool, s => s.IsPlaying && s.AudioSource.clip == AudioController.AudioClips!.buttonSound);
        Assert.Equal(39, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(holder.IsPurchased);
        Assert.True(fixture.offer.activeSelf);
    }

    [Fact]
    public void A_taken_offer_with_disable_after_purchase_stays_hidden_on_the_next_start_without_asking_its_rewards()
    {
        // The first run buys the offer and ends with 50 - 50 + 5 = 5 coins. Nothing is saved
        // explicitly here, yet the second run must find both the balance and the purchase once
        // this host has been disposed.
        using (var host = CurrencyFixture.Start(dir))
        {
            CurrencyController.Set(CurrencyType.Coins, 50);
            var fixture = new RewardFixture();
            fixture.AddHolder("no_ads_pack", 50, disableAfterPurchase: true);
            fixture.AddCoins(5);
            fixture.offer.SetActive(true);

            fixture.button.Click();

            Assert.False(fixture.offer.activeSelf);
        }

        using (var host = CurrencyFixture.Start(dir))
        {
            var fixture = new RewardFixture();
            var holder = fixture.AddHolder("no_ads_pack", 50, disableAfterPurchase: true);
            var probe = fixture.offer.AddComponent<ProbeReward>();
            fixture.offer.SetActive(true);

            Assert.False(fixture.offer.activeSelf);
            Assert.Equal(0, probe.asked);
            // The price of 50 never reached the button, so the holder hid the offer before setting
            // the button up.
            Assert.Equal(0, fixture.currencyButton.CurrentPrice);
            Assert.Equal(5, CurrencyController.Get(CurrencyType.Coins));
        }
    }

    [Fact]
    public void The_first_reward_that_says_so_hides_the_offer_and_the_later_ones_are_not_asked()
    {
        using var host = CurrencyFixture.Start(dir);
        var fixture = new RewardFixture();
        // The holder itself has no reason to hide the offer, so the first probe's answer must be
        // the cause. The count of 0 on the second shows that asking stops at the first yes.
        fixture.AddHolder("pack", 10, disableAfterPurchase: false);
        var first = fixture.offer.AddComponent<ProbeReward>();
        first.disable = true;
        var second = fixture.offer.AddComponent<ProbeReward>();

        fixture.offer.SetActive(true);

        Assert.False(fixture.offer.activeSelf);
        Assert.Equal((1, 0), (first.asked, second.asked));
    }

    /// <summary>
    /// The number replaces {0} and is shortened only when format is true: 1500 becomes 1.5K. An
    /// empty pattern shows the bare number, and a pattern without {0} is shown as it stands.
    /// </summary>
    [Theory]
    [InlineData(250, "x{0}", false, "x250")]
    [InlineData(1500, "x{0}", true, "x1.5K")]
    [InlineData(1500, "", false, "1500")]
    [InlineData(1500, "+{0} coins", true, "+1.5K coins")]
    [InlineData(1500, "FREE", true, "FREE")]
    public void Amount_labels_follow_their_pattern(int amount, string pattern, bool format, string expected)
    {
        using var host = CurrencyFixture.Start(dir);
        var fixture = new RewardFixture();
        fixture.AddHolder("pack", 10, disableAfterPurchase: false);
        var label = new TextElement();
        var icon = new ImageElement();
        var reward = fixture.AddCoins(amount);
        // Label, icon and pattern must be in place before activation, since that is when they are
        // filled in.
        reward.currencies[0].amountText = label;
        reward.currencies[0].currencyImage = icon;
        reward.currencies[0].textFormating = pattern;
        reward.currencies[0].formatTheNumber = format;

        fixture.offer.SetActive(true);

        Assert.Equal((expected, "coin"), (label.Text, icon.Sprite));
    }

    [Fact]
    public void Two_entries_flown_by_a_cloud_are_credited_together_when_the_first_coin_lands()
    {
        using var host = CurrencyFixture.Start(dir);
        new FloatingCloud().Init();
        var fixture = new RewardFixture();
        var holder = fixture.AddHolder("level_reward", 0, disableAfterPurchase: false);
        // One reward with two entries, which must share a single cloud.
        var reward = fixture.AddCoins(100, 50);
        reward.spawnCurrencyCloud = true;
        reward.currencyCloudSpawnPoint = new GameObject("reward label").transform;
        reward.currencyCloudTargetPoint = new GameObject("balance").transform;
        var changes = new List<int>();
        CurrencyController.SubscribeGlobalCallback((_, d) => changes.Add(d));
        fixture.offer.SetActive(true);

        holder.ApplyRewards();
        // With a cloud, applying the reward credits nothing yet; the balance waits for the first
        // arrival.
        Assert.Empty(changes);
        var cloud = FloatingCloud.ActiveClouds.Single();
        Assert.Equal(10, cloud.ElementsAmount);

        Assert.True(host.RunUntil(() => cloud.ArrivedCount >= 1, 120));
        // The first of the 10 coins to land credits both entries, 100 and then 50. The later
        // arrivals must add nothing, so the list is checked again once the cloud has finished.
        Assert.Equal([100, 50], changes);
        Assert.True(host.RunUntil(() => cloud.IsFinished, 120));
        Assert.Equal([100, 50], changes);
        Assert.Equal(150, CurrencyController.Get(CurrencyType.Coins));
    }

    /// <summary>
    /// Counts how often it is asked whether the offer should hide and gives the configured answer.
    /// Applying it does nothing, so it cannot affect the balance.
    /// </summary>
    private sealed class ProbeReward : Quillstone.Reward
    {
        public bool disable;
        public int asked;

        public override void ApplyReward()
        {
        }

        public override bool CheckDisableState()
        {
            asked++;
            return disable;
        }
    }
}
