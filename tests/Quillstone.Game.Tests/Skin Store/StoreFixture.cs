using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Game.Tests.SkinStore;

/// <summary>
/// One run of the game scene's economy on a data folder that outlives the run: the save system and
/// currencies as start-up leaves them, then the skin controller and the store wired as the session
/// controller does (skins first, the store with the skins as its provider).
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly HoleSkinsDatabase skins;
    public readonly SkinController skinController;
    public readonly SkinStoreController store;
    public readonly RecordingPage page = new();

    /// <summary>What the store's controller needs of start-up: the save system and the currencies.</summary>
    public const BootModules OnlyEconomy = BootModules.SystemMessages | BootModules.Tween | BootModules.Audio | BootModules.Haptic | BootModules.Monetization | BootModules.ScreenSettings;

    public StoreFixture(string dataDirectory, SkinStoreDatabase? catalogue = null, HoleSkinsDatabase? skinsDatabase = null)
    {
        host = new HeadlessHost(new HostOptions
        {
            RethrowExceptions = true,
            RandomSeed = 7,
            DataDirectory = dataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        });
        GameBoot.Services(new GameBootOptions { LeaveOut = OnlyEconomy, AutoSaveDelay = 0f });

        skins = skinsDatabase ?? HoleSkinsDatabaseLoader.LoadFromContent();
        var session = new GameObject("session");
        skinController = session.AddComponent<SkinController>();
        skinController.handler = new SkinsHandler(skins);
        store = session.AddComponent<SkinStoreController>();
        store.database = catalogue ?? SkinStoreDatabaseLoader.LoadFromContent(skins);
        store.storeUI = page;

        skinController.Init();
        store.Init(skinController);
    }

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "quillstone-store-tests", Guid.NewGuid().ToString("N"));

    public int Coins => CurrencyController.Get(CurrencyType.Coins);

    public HoleSkinData? SelectedHoleSkin => skinController.GetSelectedSkin<HoleSkinsDatabase>() as HoleSkinData;

    public SkinStoreProductContainer Product(string uniqueId) =>
        store.GetProducts(store.SelectedTabData!).Single(c => c.ProductData.uniqueId == uniqueId);

    public void Dispose() => host.Dispose();

    /// <summary>Stands in for the store page: records what the controller asks of it.</summary>
    internal sealed class RecordingPage : ISkinStorePage
    {
        public TabData.SimpleTabDelegate? onTabSelected;
        public int redraws;
        public TabData? selectedTab;

        public void InitTabs(TabData.SimpleTabDelegate onTabSelected) => this.onTabSelected = onTabSelected;

        public void SetSelectedTab(TabData tab) => selectedTab = tab;

        public void UpdateCurrentPage(bool redrawStorePage) => redraws++;
    }
}
