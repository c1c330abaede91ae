/*
 * Checks the rules for owning, buying and wearing hole skins, by coins, by rewarded videos or for
 * free. Each test opens a StoreFixture, calls the store controller and reads the outcome from the
 * balance, the product containers and the selected skin. Restart tests dispose one fixture and
 * open another on the same folder, so the later run knows only what reached the disk. Videos plays
 * the advertising side: a purchase leaves a request pending, and the test then pays or declines
 * it.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.SkinStore;

/// <summary>
/// The shared collection makes xUnit run these classes one after another, which matters because
/// currencies, saves and skin events are static.
/// </summary>
[Collection("Engine")]
public sealed class SkinStoreControllerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with an unused folder while
    /// the fixtures inside one test share it.
    /// </summary>
    private readonly string dir = StoreFixture.NewDataDirectory();

    [Fact]
    public void First_start_owns_and_wears_the_first_hole_of_the_store()
    {
        using var game = new StoreFixture(dir);

        var classic = game.Product("store_hole_classic");
        Assert.True(classic.IsUnlocked);
        Assert.Same(classic, game.store.GetSelectedProductContainer());
        Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);
        Assert.Equal(1, game.store.GetProducts(game.store.SelectedTabData!).Count(c => c.IsUnlocked));
        // The page holds this callback only if the store handed it over through InitTabs during
        // Init.
        Assert.NotNull(game.page.onTabSelected);
    }

    [Fact]
    public void Buying_with_exactly_enough_coins_owns_and_selects_the_skin_and_survives_a_restart()
    {
        using (var game = new StoreFixture(dir))
        {
            // Exactly the price: 300 - 300 leaves 0, so a balance equal to the cost must be
            // accepted.
            CurrencyController.Set(CurrencyType.Coins, 300);
            var ocean = game.Product("store_hole_ocean");
            var selections = new List<string>();
            // Subscribed after start-up, so the list holds the purchase's own selection and not
            // the initial one; a duplicate event would also fail the comparison.
            SkinController.SkinSelected += s => selections.Add(s.ID);

            Assert.True(game.store.BuyProduct(ocean, select: true, free: false));

            Assert.Equal(0, game.Coins);
            Assert.True(ocean.IsUnlocked);
            Assert.Same(ocean, game.store.GetSelectedProductContainer());
            Assert.Equal(["hole_ocean"], selections);
            Assert.Equal("#1B98E0FF", game.SelectedHoleSkin!.color.ToHtml());
            Assert.True(game.page.redraws > 0);
        }

        using (var game = new StoreFixture(dir))
        {
            Assert.Equal(0, game.Coins);
            Assert.True(game.Product("store_hole_ocean").IsUnlocked);
            Assert.Equal("hole_ocean", game.SelectedHoleSkin!.ID);
            Assert.Equal(HoleSkinPattern.Rings, game.SelectedHoleSkin.pattern);
        }
    }

    [Fact]
    public void With_too_few_coins_the_purchase_is_refused_and_nothing_changes()
    {
        using (var game = new StoreFixture(dir))
        {
            CurrencyController.Set(CurrencyType.Coins, 499);
            // Saving at once on this thread clears the pending-save state, so the IsSaveRequired
            // check below shows whether the refused purchase marked anything as changed.
            SaveController.Save(forceSave: true, useThreads: false);
            var lava = game.Product("store_hole_lava");
            // One counter serves the currency, unlock and selection events; a single event from
            // any of them makes it non-zero.
            var changes = 0;
            CurrencyController.SubscribeGlobalCallback((_, _) => changes++);
            SkinController.SkinUnlocked += _ => changes++;
            SkinController.SkinSelected += _ => changes++;

            Assert.False(game.store.BuyProduct(lava, select: true, free: false));

            Assert.Equal(0, changes);
            Assert.Equal(499, game.Coins);
            Assert.False(lava.IsUnlocked);
            Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);
            Assert.False(SaveController.IsSaveRequired);
            // Refusal to buy is not the only guard: selecting a locked product directly must fail
            // too.
            Assert.False(game.store.SelectProduct(lava));
        }

        using (var game = new StoreFixture(dir))
        {
            Assert.Equal(499, game.Coins);
            Assert.False(game.Product("store_hole_lava").IsUnlocked);
            Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);
        }
    }

    /// <summary>
    /// The count goes 1 (paid), 1 (declined), 2 (paid) in the first run and 3 in the second, where
    /// the skin unlocks. A third run shows that ownership is kept.
    /// </summary>
    [Fact]
    public void A_video_skin_unlocks_on_the_video_that_reaches_its_count_and_every_video_is_kept()
    {
        using (var game = new StoreFixture(dir))
        {
            var videos = new Videos();
            var mint = game.Product("store_hole_mint");
            Assert.Equal(3, mint.ProductData.cost);

            // False here means not bought yet: the call only asks for a video, and the count moves
            // later, when the video pays.
            Assert.False(game.store.BuyProduct(mint, select: true, free: false));
            Assert.Equal(1, videos.Pending);
            videos.Pay();
            Assert.Equal(1, mint.ProductData.RewardedVideoWatchedAmount);

            game.store.BuyProduct(mint, select: true, free: false);
            videos.Decline();
            Assert.Equal(1, mint.ProductData.RewardedVideoWatchedAmount);

            game.store.BuyProduct(mint, select: true, free: false);
            // Saved between the request and the payment, so a save required afterwards can only
            // come from the paid video.
            SaveController.Save(forceSave: true, useThreads: false);
            videos.Pay();
            Assert.Equal(2, mint.ProductData.RewardedVideoWatchedAmount);
            Assert.False(mint.IsUnlocked);
            Assert.True(SaveController.IsSaveRequired);
        }

        // Quitting after two videos keeps them: the third one finishes the purchase.
        using (var game = new StoreFixture(dir))
        {
            var videos = new Videos();
            var mint = game.Product("store_hole_mint");
            Assert.Equal(2, mint.ProductData.RewardedVideoWatchedAmount);
            Assert.False(mint.IsUnlocked);

            game.store.BuyProduct(mint, select: true, free: false);
            // The same order as in the first run: the clean state is set first, so the unlocking
            // video itself must ask for a save.
            SaveController.Save(forceSave: true, useThreads: false);
            videos.Pay();

            Assert.True(mint.IsUnlocked);
            Assert.Equal("hole_mint", game.SelectedHoleSkin!.ID);
            Assert.True(SaveController.IsSaveRequired);
            Assert.Equal(0, game.Coins);
        }

        using (var game = new StoreFixture(dir))
        {
            var mint = game.Product("store_hole_mint");
            Assert.True(mint.IsUnlocked);
            Assert.Equal(3, mint.ProductData.RewardedVideoWatchedAmount);
            Assert.Equal("hole_mint", game.SelectedHoleSkin!.ID);

            // Owned now: a tap selects it and asks for no more videos.
            var videos = new Videos();
            // Wearing the classic hole first gives the next call something to change; mint was
            // already selected after the restart.
            game.store.SelectProduct(game.Product("store_hole_classic"));
            Assert.True(game.store.BuyProduct(mint, select: true, free: false));
            Assert.Equal(0, videos.Pending);
            Assert.Equal("hole_mint", game.SelectedHoleSkin!.ID);
        }
    }

    [Fact]
    public void Without_advertising_a_video_skin_is_refused_but_a_granted_video_still_counts()
    {
        using var game = new StoreFixture(dir);
        var toxic = game.Product("store_hole_toxic");

        // The advertising module is not running: the video it is asked for does not pay.
        Assert.False(game.store.BuyProduct(toxic, select: true, free: false));
        // A few frames give a late video callback the chance to arrive before the count is
        // checked.
        game.host.RunFrames(3);
        Assert.Equal(0, toxic.ProductData.RewardedVideoWatchedAmount);
        Assert.False(toxic.IsUnlocked);

        // Calls the grant handler directly, without a video request. Two grants are enough to
        // unlock this skin, and select: false must leave the classic hole on.
        game.store.OnRewardedVideoGranted(toxic, select: false);
        game.store.OnRewardedVideoGranted(toxic, select: false);

        Assert.True(toxic.IsUnlocked);
        Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);
    }

    [Fact]
    public void Buying_an_owned_skin_selects_it_without_charging()
    {
        using var game = new StoreFixture(dir);
        CurrencyController.Set(CurrencyType.Coins, 1000);
        var candy = game.Product("store_hole_candy");
        game.store.BuyProduct(candy, select: false, free: false);
        // Candy costs 700: 1000 - 700 leaves 300, which could not pay for it again, so the second
        // call succeeds only because the skin is owned.
        Assert.Equal(300, game.Coins);
        Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);

        Assert.True(game.store.BuyProduct(candy, select: true, free: false));

        Assert.Equal(300, game.Coins);
        Assert.Equal("hole_candy", game.SelectedHoleSkin!.ID);
    }

    [Fact]
    public void A_free_purchase_costs_nothing()
    {
        using var game = new StoreFixture(dir);
        var gold = game.Product("store_hole_gold");

        // No coins were given to this run, so the purchase can succeed only by skipping the price.
        Assert.True(game.store.BuyProduct(gold, select: true, free: true));

        Assert.Equal(0, game.Coins);
        Assert.Equal("hole_gold", game.SelectedHoleSkin!.ID);
    }

    [Fact]
    public void A_dummy_tile_can_be_neither_bought_nor_selected()
    {
        using var game = new StoreFixture(dir);
        // With plenty of coins and free: true below, the price cannot be the reason for the
        // refusal; only the dummy flag is left.
        CurrencyController.Set(CurrencyType.Coins, 100000);
        var dummy = game.Product("store_coming_soon");

        Assert.False(game.store.BuyProduct(dummy, select: true, free: true));
        Assert.False(game.store.SelectProduct(dummy));
        Assert.False(dummy.IsUnlocked);
        Assert.Equal(100000, game.Coins);
    }

    [Fact]
    public void Of_two_hole_tabs_only_the_first_product_of_the_first_is_owned_from_the_start()
    {
        var skins = new HoleSkinsDatabase { skins = [Skin("hole_a"), Skin("hole_b"), Skin("hole_c"), Skin("hole_d")] };
        // Products of the two tabs are interleaved, and tabId is the index into tabs. Tab 0 must
        // therefore list p_a and p_b in catalogue order without p_c between them. Every product
        // costs 10, so p_a is owned for its place and not for a zero price.
        var catalogue = new SkinStoreDatabase
        {
            tabs = [new TabData { uniqueId = "classic", type = SkinTab.Hole }, new TabData { uniqueId = "premium", type = SkinTab.Hole }],
            products =
            [
                Product("p_a", 0, "hole_a"),
                Product("p_c", 1, "hole_c"),
                Product("p_b", 0, "hole_b"),
                Product("p_d", 1, "hole_d"),
            ],
        };

        using var game = new StoreFixture(dir, catalogue, skins);

        Assert.Equal(["hole_a"], game.skinController.GetUnlockedSkins<HoleSkinsDatabase>().Select(s => s.ID));
        Assert.Equal(["p_a", "p_b"], game.store.GetProducts(catalogue.tabs[0]).Select(c => c.ProductData.uniqueId));
        Assert.Equal(2, game.store.PagesCount(catalogue.tabs[1]));

        // Calls the delegate the page received, as a tap on a tab would. The controller changes
        // its own tab and passes it back to the page through SetSelectedTab.
        game.page.onTabSelected!(catalogue.tabs[1]);
        Assert.Same(catalogue.tabs[1], game.store.SelectedTabData);
        Assert.Same(catalogue.tabs[1], game.page.selectedTab);
        // The selected skin, hole_a, belongs to the first tab, so the premium tab has no selected
        // product to return.
        Assert.Null(game.store.GetSelectedProductContainer());
    }

    [Fact]
    public void Random_picks_keep_to_what_they_promise()
    {
        using var game = new StoreFixture(dir);
        // Gives the run a second owned skin, so the unlocked pick has two valid answers.
        game.store.BuyProduct(game.Product("store_hole_chess"), select: false, free: true);

        // Repeated because the picks are random; the fixture's fixed seed is meant to keep the
        // sequence the same between runs.
        for (var i = 0; i < 50; i++)
        {
            var locked = game.store.GetRandomLockedProduct()!;
            Assert.False(locked.IsUnlocked);
            Assert.False(locked.ProductData.isDummy);
            var owned = game.store.GetRandomUnlockedProduct(SkinTab.Hole)!;
            Assert.Contains(owned.ProductData.uniqueId, new[] { "store_hole_classic", "store_hole_chess" });
        }
    }

    private static HoleSkinData Skin(string id) => new() { id = id };

    private static SkinStoreProductData Product(string uniqueId, int tabId, string skinId) => new() { uniqueId = uniqueId, tabId = tabId, skinId = skinId, cost = 10 };
}
