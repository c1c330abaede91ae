using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Screens;

namespace Quillstone.Game.Tests.Soak;

/// <summary>What a player does on the main menu between attempts: the skin store, the settings, Esc and its question.</summary>
internal sealed partial class SoakPlayer
{
    /// <summary>Skins bought so far, by skin id.</summary>
    public List<string> SkinsBought { get; } = new();

    public int CoinVideosWatched { get; private set; }

    /// <summary>
    /// Opens the store, then buys the cheapest coin skin in view the balance covers (when
    /// <paramref name="buy"/>), else wears another owned skin; watches a video for coins when asked;
    /// closes the store and is back on the main menu.
    /// </summary>
    public void VisitStore(bool buy, bool watchForCoins)
    {
        AtMainMenu("the store is visited");
        var page = UIController.GetPage<UISkinStore>()!;
        game.Press(UIController.GetPage<UIMainMenu>()!.skinsButton.Button, "the skins button");
        game.Until("the store has opened", () => page.IsPageDisplayed, 2f);
        // The grid lays its tiles out, then holds them still.
        game.Seconds(UISkinItemsGrid.FREEZE_DELAY + 0.05f);

        var view = page.productsScroll!.viewport!.GetScreenRect();
        var inView = page.storeGrid!.StoreItemsList.Where(t => t.Data != null && Inside(view, ((RectTransform)t.transform).GetScreenRect())).ToArray();
        var offer = buy
            ? inView.Where(t => !t.Data!.IsUnlocked && t.Data.ProductData.purchaseType == SkinStoreProductData.PurchaseType.InGameCurrency && SoakGame.Coins >= t.Data.ProductData.cost)
                .OrderBy(t => t.Data!.ProductData.cost).FirstOrDefault()
            : null;
        var tile = offer ?? inView.FirstOrDefault(t => t.Data!.IsUnlocked && !t.IsSelected);
        if (tile != null)
        {
            var product = tile.Data!;
            game.Press(tile.button, "the tile of " + product.ProductData.uniqueId);
            Assert.True(product.IsUnlocked, product.ProductData.uniqueId + " is owned after its tile was tapped");
            Assert.Same(product, SkinStoreController.Instance!.GetSelectedProductContainer());
            if (tile == offer)
            {
                ExpectedCoins -= product.ProductData.cost;
                SkinsBought.Add(product.SkinData!.ID);
            }
            Assert.Equal(ExpectedCoins, SoakGame.Coins);
        }

        if (watchForCoins)
        {
            game.Until("a rewarded video is ready", AdsManager.IsRewardBasedVideoLoaded, 3f);
            game.Press(page.coinsForAdsButton, "the coins-for-a-video button");
            game.Until("the video is shown", () => SoakGame.Videos.IsRewardedVideoShown, 1f);
            game.Press(SoakGame.Videos.rewardedVideoRewardButton, "the video's reward button");
            ExpectedCoins += SkinStoreController.Instance!.CoinsForAdsAmount;
            CoinVideosWatched++;
            game.Until("the coins have flown into the balance", () => SoakGame.Coins == ExpectedCoins, 4f);
        }

        game.Press(page.closeButton, "the store's close button");
        game.Until("the main menu is back", () => !page.IsPageDisplayed && UIController.IsDisplayed<UIMainMenu>() && GameController.WaitingForTap, 2f);
    }

    /// <summary>Opens the settings, turns the sound off and on again, and closes them.</summary>
    public void VisitSettings()
    {
        AtMainMenu("the settings are opened");
        game.Press(PlayerTaps.Element("Settings Button").GetComponent<Button>(), "the settings button");
        game.Until("the settings are shown", UIController.IsDisplayed<UISettings>, 2f);
        var page = UIController.GetPage<UISettings>()!;
        var sound = page.GetComponentInChildren<SettingsSoundToggleButton>()!;
        var on = sound.IsActive;
        game.Press(sound.Button, "the sound toggle");
        Assert.NotEqual(on, sound.IsActive);
        game.Press(sound.Button, "the sound toggle");
        Assert.Equal(on, sound.IsActive);
        game.Press(page.closeButton, "the settings' close button");
        game.Until("the main menu is back", () => !UIController.IsDisplayed<UISettings>() && UIController.IsDisplayed<UIMainMenu>(), 2f);
    }

    /// <summary>Esc on the main menu asks before quitting; the player stays.</summary>
    public void AskToQuitAndStay()
    {
        AtMainMenu("Esc asks to quit");
        // An interstitial up over the menu takes Esc for itself: close it first, as a player would.
        game.Until("no interstitial is up", () => SoakGame.ShownInterstitial == null, 5f);
        game.Key(Key.Escape);
        game.Until("the quit question", UIController.IsDisplayed<UIQuitConfirm>, 1f);
        game.Press(UIController.GetPage<UIQuitConfirm>()!.stayButton, "Stay");
        game.Until("the main menu is back", () => !UIController.IsDisplayed<UIQuitConfirm>() && UIController.IsDisplayed<UIMainMenu>(), 2f);
        Assert.False(Application.isQuitRequested);
    }

    private static void AtMainMenu(string what) =>
        Assert.True(GameController.WaitingForTap && UIController.IsDisplayed<UIMainMenu>(), what + " from the main menu");

    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
