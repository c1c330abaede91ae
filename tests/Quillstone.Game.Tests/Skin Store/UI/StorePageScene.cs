using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Game.Tests.SkinStore.UI;

/// <summary>
/// One run of the game's menus on a data folder that outlives the run: the framework services as
/// start-up leaves them (save system, tweens, system messages, audio, currencies), the page
/// controller with the main menu and the real store page, and the skin and store controllers
/// wired in the session's order. A player's steps are taps at the centre of what they see.
/// </summary>
internal sealed class StorePageScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly LogCapture log = new();
    public readonly SkinController skins;
    public readonly SkinStoreController store;
    public readonly UISkinStore page;
    public readonly UIMainMenu menu;
    public readonly Button storeButton;

    public StorePageScene(string dataDirectory, SkinStoreDatabase? catalogue = null, int width = 540, int height = 960, bool withAds = false)
    {
        host = new HeadlessHost(Options(dataDirectory, width, height));
        (skins, store, page, menu, storeButton) = BuildWorld(catalogue, withAds);
        // The side buttons slide in after the menu appears.
        host.RunSeconds(0.6f);
    }

    public static HostOptions Options(string dataDirectory, int width, int height) => new()
    {
        Width = width,
        Height = height,
        RethrowExceptions = true,
        RandomSeed = 7,
        DataDirectory = dataDirectory,
        ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
    };

    /// <summary>Everything the run holds, built in the current host's world; the main menu is shown.</summary>
    /// <param name="withAds">starts the advertising module with its test provider (consent step off), as start-up does.</param>
    public static (SkinController Skins, SkinStoreController Store, UISkinStore Page, UIMainMenu Menu, Button StoreButton) BuildWorld(SkinStoreDatabase? catalogue, bool withAds = false)
    {
        MonetizationSettings? monetization = null;
        if (withAds)
        {
            monetization = new MonetizationSettings();
            monetization.adsSettings.isUMPEnabled = false;
        }
        GameBoot.Services(new GameBootOptions
        {
            LeaveOut = BootModules.Haptic | (withAds ? BootModules.None : BootModules.Monetization),
            Monetization = monetization,
            AutoSaveDelay = 0f,
        });

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var ui = GameObject.CreateWith<RectTransform>("UI");
        ui.AddComponent<Canvas>();
        ui.AddComponent<CanvasScaler>();
        ui.AddComponent<GraphicRaycaster>();
        var controller = ui.AddComponent<UIController>();
        var menu = BuildMainMenu(ui.transform, out var storeButton);
        var parts = SkinStoreSceneParts.Build(ui.transform, new GameObject("Session"), menu, catalogue);

        // The session's order: pages found, skins, the store, then the pages set up.
        controller.Init();
        parts.Init();
        controller.InitPages();
        UIController.ShowPage<UIMainMenu>();
        return (parts.Skins, parts.Store, parts.Page, menu, storeButton);
    }

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "quillstone-store-page-tests", Guid.NewGuid().ToString("N"));

    public int Coins => CurrencyController.Get(CurrencyType.Coins);

    public HoleSkinData? SelectedHoleSkin => skins.GetSelectedSkin<HoleSkinsDatabase>() as HoleSkinData;

    public IEnumerable<string> Errors => log.Messages(LogLevel.Error);

    public bool StoreIsOpen => page.IsPageDisplayed;

    public IReadOnlyList<UISkinItem> Tiles => page.storeGrid!.StoreItemsList;

    public UISkinItem Tile(string uniqueId) => Tiles.Single(t => t.Data!.ProductData.uniqueId == uniqueId);

    public string? Toast => SystemMessage.Instance is { IsMessageShown: true } messages ? messages.messageText?.text : null;

    /// <summary>Taps the middle of <paramref name="target"/> as it is on screen now, and lets the tap be handled.</summary>
    public void Tap(Transform target)
    {
        SyntheticPointer.Tap(((RectTransform)target).GetScreenRect().center);
        host.RunFrames(2);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="step"/> when it does not within <paramref name="seconds"/>.</summary>
    public void Until(string step, Func<bool> condition, float seconds = 3f)
    {
        if (!host.RunUntil(condition, (int)MathF.Ceiling(seconds / host.FrameDelta)))
            Assert.Fail("step timed out: " + step);
    }

    /// <summary>From the main menu: tap the store button and wait until the panel has slid in.</summary>
    public void OpenStore()
    {
        var opened = false;
        PageCallback listener = (p, _) => opened |= p == page;
        UIController.PageOpened += listener;
        Tap(storeButton.transform);
        Until("the store page has opened", () => opened);
        UIController.PageOpened -= listener;
        // The grid lays the tiles out, then freezes them.
        host.RunSeconds(UISkinItemsGrid.FREEZE_DELAY + 0.05f);
    }

    /// <summary>Scrolls the grid until the tile is fully in view, then taps it.</summary>
    public void TapTile(string uniqueId)
    {
        var tile = Tile(uniqueId);
        var view = page.productsScroll!.viewport!.GetScreenRect();
        for (var i = 0; i < 12 && !Inside(view, ((RectTransform)tile.transform).GetScreenRect()); i++)
        {
            var left = ((RectTransform)tile.transform).GetScreenRect().xMax > view.xMax;
            var swipe = view.width * 0.3f * (left ? -1f : 1f);
            Drag(view.center, view.center + new Vector2(swipe, 0f));
        }
        Assert.True(Inside(view, ((RectTransform)tile.transform).GetScreenRect()), uniqueId + " never came into view");
        Tap(tile.transform);
    }

    /// <summary>A finger pressed at <paramref name="from"/>, slid to <paramref name="to"/> over a dozen frames and lifted; then the glide settles.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        SyntheticPointer.Press(from);
        host.RunFrame();
        for (var i = 1; i <= 12; i++)
        {
            SyntheticPointer.Move(Vector2.Lerp(from, to, i / 12f));
            host.RunFrame();
        }
        SyntheticPointer.Release(to);
        host.RunFrame();
        // Hold still for the glide to stop: a tap on a moving tile would miss.
        Until("the scroll has settled", () => page.productsScroll!.velocity == Vector2.Zero, 5f);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>The main menu as the player meets it: the level title and the store's side button.</summary>
    private static UIMainMenu BuildMainMenu(Transform controller, out Button storeButton)
    {
        var menu = UIBuilder.Page<UIMainMenu>(controller, "Main Menu");
        var safe = UIBuilder.Stretch(menu.transform, "Safe Area");
        menu.safeAreaRectTransform = safe;
        menu.levelText = UIBuilder.Title(safe, "Level", "LEVEL 1", 90, UIBuilder.Top, new Vector2(600f, 120f), new Vector2(0f, -300f));
        storeButton = UIBuilder.Button(safe, "Skins Button", "SKINS", new Vector2(1f, 0.5f), new Vector2(260f, 140f), new Vector2(-160f, 0f), UIPalette.Video, UIPalette.VideoDeep, 52);
        menu.skinsButton.rect = (RectTransform)storeButton.transform;
        menu.skinsButton.button = storeButton;
        return menu;
    }
}
