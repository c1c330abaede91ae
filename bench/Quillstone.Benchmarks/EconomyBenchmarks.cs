using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>
/// What the economy costs when the balance changes: the suffixed text of an amount, a payment
/// with a balance panel listening, and a whole coin cloud of 10 from spawn to the last landing
/// (about 1.4 s of frames); and buying a skin in the store.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmarks
{
    private HeadlessHost host = null!;
    private Transform from = null!;
    private Transform to = null!;
    private SkinStoreController store = null!;
    private SkinStoreProductContainer product = null!;
    private int paid;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("economy");
        BenchGame.Services();
        new FloatingCloud().Init();

        var panelObject = new GameObject("balance");
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<CurrencyUIPanelSimple>();
        panel.text = new TextElement();
        panelObject.SetActive(true);
        from = new GameObject("reward").transform;
        to = panelObject.transform;

        var skins = HoleSkinsDatabaseLoader.LoadFromContent();
        var session = new GameObject("session");
        var skinController = session.AddComponent<SkinController>();
        skinController.handler = new SkinsHandler(skins);
        store = session.AddComponent<SkinStoreController>();
        store.database = SkinStoreDatabaseLoader.LoadFromContent(skins);
        skinController.Init();
        store.Init(skinController);
        product = store.GetProducts(store.SelectedTabData!)[1];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public string FormatAmount() => CurrencyHelper.Format(1234567);

    [Benchmark]
    public void PaymentWithPanel() => CurrencyController.Add(CurrencyType.Coins, 25);

    [Benchmark]
    public int CoinCloudOfTen()
    {
        FloatingCloud.SpawnCurrency("Coins", from, to, 10, string.Empty, () => paid++);
        while (FloatingCloud.ActiveClouds.Count > 0)
            host.RunFrame();
        return paid;
    }

    [Benchmark]
    public bool BuySkin()
    {
        CurrencyController.Set(CurrencyType.Coins, 1000);
        var bought = store.BuyProduct(product, select: true, free: false);
        // Locked again for the next purchase, straight in the record.
        SaveController.GetSaveObject<SkinSave>(product.SkinData!.ID)!.IsUnlocked = false;
        return bought;
    }
}
