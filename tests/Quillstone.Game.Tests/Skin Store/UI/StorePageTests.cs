/*
 * Plays the skin store as a player would, with taps and drags in a headless host, and checks what
 * the tiles, the balance and the worn skin then show. Each test builds a StorePageScene, opens the
 * store from the main menu and acts through that scene. xUnit makes a new instance of the class
 * per test case, so the data folder is fresh for each and shared only by the scenes within one
 * test. A catalogue is changed before its scene is built, while balances and the video hook are
 * set afterwards, on the world the scene has made.
 */
using Quillstone.Engine;
using Quillstone.Testing;

namespace Quillstone.Game.Tests.SkinStore.UI;

/// <summary>
/// Classes in one xUnit collection do not run at the same time. These tests need that, because they
/// reach the balance, the pages and the video hook through static members.
/// </summary>
[Collection("Engine")]
public sealed class StorePageTests
{
    /// <summary>
    /// Both scenes of a restart test must get this same path; a new folder for the second would
    /// start it without the first one's purchases.
    /// </summary>
    private readonly string dir = StorePageScene.NewDataDirectory();

    /// <summary>
    /// 350 coins less the price of 300 leave 50, and that number must show in the balance, on the
    /// page's panel and again after the restart. One tap has to both buy and wear the skin.
    /// </summary>
    [Fact]
    public void Buying_a_skin_with_enough_coins_owns_wears_and_frames_it_and_it_survives_a_restart()
    {
        using (var game = new StorePageScene(dir))
        {
            CurrencyController.Set(CurrencyType.Coins, 350);
            game.OpenStore();
            // This reference is kept across the purchase and read again after the tap, so the test
            // counts on the page updating its tiles in place instead of building new ones.
            var ocean = game.Tile("store_hole_ocean");
            Assert.True(game.Tile("store_hole_classic").selectionOutlineImage!.gameObject.activeSelf);
            Assert.Equal(("300", true), (ocean.costText!.text, ocean.ShowsCost));
            // Locked, the tile shows the skin on sale (dimmed, under a padlock badge), not a bare padlock.
            Assert.Equal("hole_ocean_locked", ocean.productImage!.sprite!.name);

            game.TapTile("store_hole_ocean");

            Assert.Equal(50, game.Coins);
            Assert.Equal("50", game.page.currencyPanel!.Text);
            Assert.Equal("hole_ocean", game.SelectedHoleSkin!.ID);
            Assert.True(ocean.IsSelected);
            Assert.True(ocean.selectionOutlineImage!.gameObject.activeSelf);
            Assert.False(ocean.ShowsCost);
            Assert.Equal("hole_ocean_icon", ocean.productImage.sprite!.name);
            // The tile of the worn skin cannot be pressed again; the old one can, to wear it again.
            Assert.False(ocean.button!.interactable);
            Assert.False(game.Tile("store_hole_classic").selectionOutlineImage!.gameObject.activeSelf);
            Assert.True(game.Tile("store_hole_classic").button!.interactable);
            Assert.Equal("hole_ocean", ((HoleSkinPreview3D)game.page.StorePreview3D!).ShownSkin!.ID);
            Assert.Empty(game.Errors);
        }

        // No balance is set this time: the 50 coins and the ocean skin must come back from the
        // folder the disposed scene left behind.
        using (var game = new StorePageScene(dir))
        {
            Assert.Equal(50, game.Coins);
            Assert.Equal("hole_ocean", game.SelectedHoleSkin!.ID);
            game.OpenStore();
            Assert.True(game.Tile("store_hole_ocean").selectionOutlineImage!.gameObject.activeSelf);
            Assert.False(game.Tile("store_hole_ocean").ShowsCost);
            Assert.False(game.Tile("store_hole_classic").ShowsCost);

            // Wearing an owned skin again costs nothing.
            game.TapTile("store_hole_classic");
            Assert.Equal(("hole_classic", 50), (game.SelectedHoleSkin!.ID, game.Coins));
        }
    }

    /// <summary>
    /// 100 coins must fall short of lava's price and 100 + 400 = 500 must cover it, so the test
    /// holds only while that price is above 100 and at most 500.
    /// </summary>
    [Fact]
    public void With_too_few_coins_a_tap_changes_nothing_and_the_player_is_told()
    {
        using var game = new StorePageScene(dir);
        CurrencyController.Set(CurrencyType.Coins, 100);
        game.OpenStore();
        var lava = game.Tile("store_hole_lava");
        Assert.False(lava.button!.interactable);
        Assert.Equal(lava.notAvailableCostColor, lava.costText!.color);
        // No message may be up before the tap, or finding one afterwards would prove nothing.
        Assert.Null(game.Toast);

        // The tile's button is not interactable here, yet the tap must still lead to the message,
        // so switching the button off may not swallow the tap.
        game.TapTile("store_hole_lava");

        Assert.Equal(100, game.Coins);
        Assert.False(lava.Data!.IsUnlocked);
        Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);
        Assert.True(game.Tile("store_hole_classic").IsSelected);
        Assert.Equal("Not enough coins!", game.Toast);
        Assert.Empty(game.Errors);

        // Coins from elsewhere make the tile affordable at once.
        CurrencyController.Add(CurrencyType.Coins, 400);
        // The page is refreshed by hand before the tile is read again.
        game.page.UpdateCurrentPage(true);
        Assert.True(lava.button.interactable);
        Assert.Equal(lava.availableCostColor, lava.costText.color);
    }

    /// <summary>
    /// Takes four requests to collect three paid videos: paid gives 1/3, declined leaves 1/3, paid
    /// gives 2/3 with the skin still locked, and the last one unlocks the skin and wears it without
    /// a further tap.
    /// </summary>
    [Fact]
    public void A_video_skin_unlocks_with_its_last_paid_video_and_survives_a_restart()
    {
        using (var game = new StorePageScene(dir))
        {
            // Takes over the store's video hook and queues each callback, so the test decides when
            // and how a video ends. Pay and Decline throw on an empty queue, so each also proves
            // that the tap before it asked for a video.
            var videos = new Videos();
            game.OpenStore();
            var mint = game.Tile("store_hole_mint");
            Assert.Equal("0/3", mint.costText!.text);
            Assert.True(mint.button!.interactable);

            game.TapTile("store_hole_mint");
            videos.Pay();
            Assert.Equal("1/3", mint.costText.text);

            game.TapTile("store_hole_mint");
            videos.Decline();
            Assert.Equal("1/3", mint.costText.text);

            game.TapTile("store_hole_mint");
            videos.Pay();
            Assert.Equal("2/3", mint.costText.text);
            Assert.False(mint.Data!.IsUnlocked);
            Assert.Equal("hole_classic", game.SelectedHoleSkin!.ID);

            game.TapTile("store_hole_mint");
            videos.Pay();
            Assert.True(mint.Data.IsUnlocked);
            Assert.Equal("hole_mint", game.SelectedHoleSkin!.ID);
            Assert.True(mint.selectionOutlineImage!.gameObject.activeSelf);
            Assert.False(mint.ShowsCost);
            // A tap that had asked for two videos would leave one waiting here.
            Assert.Equal(0, videos.Pending);
            Assert.Equal(0, game.Coins);
        }

        using (var game = new StorePageScene(dir))
        {
            game.OpenStore();
            var mint = game.Tile("store_hole_mint");
            Assert.Equal(("hole_mint", 3), (game.SelectedHoleSkin!.ID, mint.Data!.ProductData.RewardedVideoWatchedAmount));
            Assert.True(mint.IsSelected);
            // Toxic needs two videos and keeps its own count, which mint's three must leave at 0.
            Assert.Equal("0/2", game.Tile("store_hole_toxic").costText!.text);
        }
    }

    /// <summary>
    /// No Videos object is made here, so the request goes through the advertising module that
    /// withAds starts. Its dummy provider puts up a screen, and the test taps the reward button on
    /// it.
    /// </summary>
    [Fact]
    public void Videos_come_from_the_advertising_module_when_nothing_stands_in()
    {
        using var game = new StorePageScene(dir, withAds: true);
        // The test waits for a loaded video first, so that the tap on the tile finds one ready to
        // show.
        game.Until("the first test video is loaded", AdsManager.IsRewardBasedVideoLoaded);
        game.OpenStore();
        Assert.True(game.page.coinsForAdsButton!.gameObject.activeSelf);
        var screens = ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

        game.TapTile("store_hole_mint");
        Assert.True(screens.rewardedVideoObject!.activeSelf);
        game.Tap(screens.rewardedVideoRewardButton!.transform);
        game.Until("the video has paid", () => game.Tile("store_hole_mint").costText!.text == "1/3");
        Assert.False(screens.rewardedVideoObject.activeSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Taps the store button directly instead of calling OpenStore, because the moments between the
    /// tap and the end of the slide are checked too.
    /// </summary>
    [Fact]
    public void The_store_opens_from_the_main_menu_and_closes_back_to_it()
    {
        using var game = new StorePageScene(dir);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        // Keeps the time of each opening report for this page, so one list gives both the number
        // of openings and the delay.
        var openings = new List<float>();
        UIController.PageOpened += (p, _) =>
        {
            if (p == game.page)
                openings.Add(Time.unscaledTime);
        };

        // Read before the tap, so the measured delay includes the two frames that Tap runs; the
        // limit of 0.7 s leaves room for them beyond the 0.6 s of animation.
        var tapped = Time.unscaledTime;
        game.Tap(game.storeButton.transform);
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
        Assert.True(game.StoreIsOpen);
        // Asked again while it slides in: nothing more happens.
        game.host.RunSeconds(0.3f);
        UIController.ShowPage<UISkinStore>();
        game.Until("the store page has opened", () => openings.Count > 0);
        // If the second ShowPage had restarted the slide at about 0.3 s, it would report near 0.9
        // s. The first report comes near 0.6 s, so waiting 0.5 s more reaches 1.1 s and
        // Assert.Single would catch the extra one.
        game.host.RunSeconds(0.5f);
        // Opened is reported when the 0.4 s rise and the 0.2 s settle are over.
        Assert.InRange(Assert.Single(openings) - tapped, 0.59f, 0.7f);
        Assert.Equal(UISkinStore.StartedStorePanelRectPositionY, game.page.storeAnimatedPanelRect!.anchoredPosition.Y);
        // Held in a local because the page drops its own reference on closing, and the rig's
        // destruction is checked after that.
        var rig = game.page.StorePreview3D!;
        Assert.Same(rig.Texture, game.page.previewRawImage!.texture);
        Assert.True(game.page.previewRawImage.enabled);
        Assert.Equal(18, game.Tiles.Count);

        game.Tap(game.page.closeButton!.transform);
        game.Until("the main menu is back", () => UIController.IsDisplayed<UIMainMenu>() && !game.StoreIsOpen);
        Assert.True(rig.IsDestroyed);
        Assert.Null(game.page.StorePreview3D);

        // A second visit builds the page afresh.
        game.host.RunSeconds(0.6f);
        // The pause above gives the menu's side buttons time to slide back in, so the tap lands on
        // a button at rest.
        game.OpenStore();
        Assert.Equal(18, game.Tiles.Count);
        var second = game.page.StorePreview3D!;

        // A reset of the pages closes it at once, preview and all.
        UIController.ResetPages();
        // A single frame has to be enough: unlike the close button, a reset gets no time for a
        // slide.
        game.host.RunFrame();
        Assert.False(game.StoreIsOpen);
        Assert.True(second.IsDestroyed);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// 250 coins are 50 short of ocean's price of 300, and the 100 from the video bring the balance
    /// to 350, which covers it.
    /// </summary>
    [Fact]
    public void Coins_for_a_video_fly_into_the_balance_and_make_a_tile_affordable()
    {
        using var game = new StorePageScene(dir);
        var videos = new Videos();
        CurrencyController.Set(CurrencyType.Coins, 250);
        game.OpenStore();
        var ocean = game.Tile("store_hole_ocean");
        Assert.False(ocean.button!.interactable);
        Assert.Equal("GET\n100", game.page.coinsForAdsText!.text);

        game.Tap(game.page.coinsForAdsButton!.transform);
        // The button stays off while a video is pending, so a second tap cannot request another;
        // it must be on again once the coins have landed.
        Assert.False(game.page.coinsForAdsButton.interactable);
        videos.Pay();

        var cloud = Assert.Single(FloatingCloud.ActiveClouds);
        Assert.Equal(UISkinStore.COINS_FOR_ADS_CLOUD_ELEMENTS, cloud.ElementsList.Count);
        // Real coin pictures on the store's canvas.
        var coin = cloud.ElementsList[0].gameObject.GetComponent<Engine.UI.Image>()!;
        Assert.Equal("coin", coin.sprite!.name);
        Assert.Same(game.page.Canvas, coin.canvas);
        // The video has paid, but the balance waits for the flying coins: the 100 are added on
        // landing, not in the callback.
        Assert.Equal(250, game.Coins);

        game.Until("the coins have landed", () => game.Coins == 350);
        Assert.Equal("350", game.page.currencyPanel!.Text);
        // The test asks for no refresh here, so the landing itself has to bring the tile up to
        // date.
        Assert.True(ocean.button.interactable);
        Assert.True(game.page.coinsForAdsButton.interactable);
        game.Until("the cloud has finished", () => FloatingCloud.ActiveClouds.Count == 0);
        // The cloud has left ActiveClouds by now, but its elements can still be read through the
        // local; they must be switched off, not left showing.
        Assert.All(cloud.ElementsList, e => Assert.False(e.gameObject.activeSelf));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Splits the catalogue before the scene is built: products 0 to 10 stay on the first tab and
    /// the rest get tabId 1, the index of the new tab in the tabs array.
    /// </summary>
    [Fact]
    public void A_second_tab_shows_its_own_products_in_its_colours_from_its_first_column()
    {
        var catalogue = SkinStoreDatabaseLoader.LoadFromContent(HoleSkinsDatabaseLoader.LoadFromContent());
        var more = new TabData
        {
            uniqueId = "tab_more",
            name = "MORE",
            type = SkinTab.Hole,
            previewType = PreviewType.Preview_2D,
            backgroundColor = new Color(0.9f, 0.95f, 1f, 1f),
            panelColor = new Color(0.7f, 0.85f, 1f, 1f),
            tabActiveColor = new Color(0.2f, 0.5f, 1f, 1f),
            tabDisabledColor = new Color(0.6f, 0.7f, 0.8f, 1f),
        };
        catalogue.tabs = [catalogue.tabs[0], more];
        for (var i = 11; i < catalogue.products.Length; i++)
            catalogue.products[i].tabId = 1;
        using var game = new StorePageScene(dir, catalogue);
        game.OpenStore();
        Assert.Equal(2, game.page.Tabs.Count);
        var (holes, moreTab) = (game.page.Tabs[0], game.page.Tabs[1]);
        // The chosen tab's button is off and the other's is on; the tap further down must swap the
        // two.
        Assert.Equal((true, false, false, true), (holes.IsSelected, holes.button!.interactable, moreTab.IsSelected, moreTab.button!.interactable));
        Assert.Equal(11, game.Tiles.Count);
        // Scrolls the first tab away from its start, so that a scroll position carried over to the
        // second tab would fail the check for 0 below.
        var view = game.page.productsScroll!.viewport!.GetScreenRect();
        game.Drag(view.center, view.center - new Vector2(view.width * 0.4f, 0f));
        Assert.True(game.page.productsScroll.horizontalNormalizedPosition > 0.1f);

        game.Tap(moreTab.transform);

        Assert.Same(more, game.store.SelectedTabData);
        // Assert.All passes on an empty list, so this count is what gives the checks on each tile
        // their weight.
        Assert.Equal(catalogue.products.Length - 11, game.Tiles.Count);
        Assert.All(game.Tiles, t => Assert.Equal(1, t.Data!.ProductData.tabId));
        Assert.Equal((false, true, true, false), (holes.IsSelected, holes.button.interactable, moreTab.IsSelected, moreTab.button.interactable));
        Assert.Equal(more.panelColor, game.page.storePanelBackground!.color);
        Assert.Equal(more.tabActiveColor, moreTab.backImage!.color);
        Assert.Equal(0f, game.page.productsScroll.horizontalNormalizedPosition, 0.01f);
        // A 2D tab: the picture instead of the live preview.
        Assert.False(game.page.previewRawImage!.enabled);
        Assert.True(game.page.previewImage!.enabled);
        Assert.Null(game.page.StorePreview3D);
        // None of its products is worn, and only the first tab's first product is owned by default.
        Assert.All(game.Tiles, t => Assert.False(t.IsSelected || t.Data!.IsUnlocked));
        // The placeholder tile at the end can never be pressed.
        Assert.False(game.Tiles[^1].button!.interactable);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// OpenStore returns only after the tiles are laid out and frozen, which keeps the work of
    /// opening out of the 180 measured frames. The limit is exactly zero, so even one small
    /// allocation fails.
    /// </summary>
    [Fact]
    public void Steady_frames_with_the_store_open_allocate_nothing()
    {
        using var game = new StorePageScene(dir);
        game.OpenStore();

        Assert.Equal(0L, SteadyAllocation.Measure(game.host.RunFrame, frames: 180));
    }

    /// <summary>
    /// The window grows by 1170 - 960 = 210 pixels and the preview gets all of them: 315 + 210 =
    /// 525, with the width still 540.
    /// </summary>
    [Fact]
    public void The_preview_texture_follows_its_area_when_the_window_changes_shape()
    {
        using var game = new StorePageScene(dir);
        game.OpenStore();
        var rig = (HoleSkinPreview3D)game.page.StorePreview3D!;
        Assert.Equal((540, 315), (rig.Texture!.width, rig.Texture.height));
        // Copied before the resize, because the same camera is changed in place.
        var fieldOfView = rig.previewCamera!.fieldOfView;

        // A taller window: the preview area grows between the top bar and the panel.
        game.host.HeadlessPlatform.Height = 1170;
        game.host.RunFrames(3);

        var area = game.page.previewRawImage!.rectTransform.GetScreenRect();
        Assert.Equal(((int)area.width, (int)MathF.Round(area.height)), (rig.Texture.width, rig.Texture.height));
        Assert.Equal(525, rig.Texture.height);
        // Narrower than it was made for: the view widens so the patch still fits across.
        Assert.True(rig.previewCamera.fieldOfView > fieldOfView + 10f);
        // The aspect falls from 540 / 315, about 1.71, to 540 / 525, about 1.03. The camera has to
        // use the new texture's ratio, or the picture would be stretched.
        Assert.Equal(rig.Texture.width / (float)rig.Texture.height, rig.previewCamera.aspect, 0.001f);
    }

    /// <summary>
    /// Two rows make the column count half the products, rounded up: 6 give 3, 7 give 4 and 15 give
    /// 8. The scrollbar steps are the columns less two: 1, 2 and 6.
    /// </summary>
    [Theory]
    [InlineData(6, false, 1, 3)]
    [InlineData(7, true, 2, 4)]
    [InlineData(15, true, 6, 8)]
    public void The_grid_scrolls_only_with_more_than_six_products(int products, bool scrolls, int steps, int columns)
    {
        var catalogue = SkinStoreDatabaseLoader.LoadFromContent(HoleSkinsDatabaseLoader.LoadFromContent());
        catalogue.products = catalogue.products[..products];
        using var game = new StorePageScene(dir, catalogue);
        game.OpenStore();

        Assert.Equal(products, game.Tiles.Count);
        Assert.Equal(scrolls, game.page.productsScroll!.enabled);
        Assert.Equal(scrolls, game.page.scrollbarHorizontal!.gameObject.activeSelf);
        Assert.Equal(steps, game.page.scrollbarHorizontal.numberOfSteps);
        var grid = (Engine.UI.RectTransform)game.page.storeGrid!.transform;
        // Columns of 300 with gaps of 25 between them and 20 at each end: three columns give 900 +
        // 50 + 40 = 990, four give 1200 + 75 + 40 = 1315.
        Assert.Equal(300f * columns + 20f + 25f * (columns - 1) + 20f, grid.sizeDelta.X);
        // Two rows, filled a column at a time.
        var first = (Engine.UI.RectTransform)game.Tiles[0].transform;
        var second = (Engine.UI.RectTransform)game.Tiles[1].transform;
        // The same X puts the second tile in the first one's column, and since Y counts upwards,
        // the larger Y of the first tile puts it on top.
        Assert.Equal(first.position.X, second.position.X, 0.01f);
        Assert.True(first.position.Y > second.position.Y);
    }
}
