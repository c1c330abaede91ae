/*
 * Measures the skin store page in a headless run without starting the whole game. Setup loads the
 * skins and the store catalogue, builds the page under a canvas, joins it to the skin and store
 * controllers, then opens it and runs frames before anything is timed. The three benchmarks share
 * that one host and page, so each works on the page as the calls before it left it.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.UI;

namespace Quillstone.Benchmarks;

/// <summary>
/// The skin store page: a frame while it is open (tiles, preview rig, balance), the redraw after a
/// purchase or a selection, and rebuilding the page for a tab (what opening it costs).
/// </summary>
[MemoryDiagnoser]
public class StorePageBenchmarks
{
    private HeadlessHost host = null!;
    private UISkinStore page = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("store");
        BenchGame.Services();
        CurrencyController.Set(CurrencyType.Coins, 600);

        var skins = HoleSkinsDatabaseLoader.LoadFromContent();
        var catalogue = SkinStoreDatabaseLoader.LoadFromContent(skins);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var ui = GameObject.CreateWith<RectTransform>("UI");
        ui.AddComponent<Canvas>();
        ui.AddComponent<CanvasScaler>();
        ui.AddComponent<GraphicRaycaster>();
        var controller = ui.AddComponent<UIController>();
        page = UISkinStoreBuilder.Create(ui.transform, catalogue, skins);
        var session = new GameObject("Session");
        var skinController = session.AddComponent<SkinController>();
        skinController.handler = new SkinsHandler(skins);
        var store = session.AddComponent<SkinStoreController>();
        store.database = catalogue;
        // The databases are assigned before these calls, and the store is handed the skin
        // controller only once that has been initialised. The page is shown last, after InitPages.
        controller.Init();
        skinController.Init();
        store.Init(skinController);
        controller.InitPages();
        UIController.ShowPage<UISkinStore>();
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithStoreOpen() => host.RunFrame();

    [Benchmark]
    public void RedrawTiles() => page.UpdateCurrentPage(true);

    [Benchmark]
    public void RebuildForTab()
    {
        // The frame after the rebuild is timed too, so work that the rebuild leaves to the next
        // frame counts.
        page.InitStoreUI(true);
        host.RunFrame();
    }
}
