using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The skin store: joins the catalogue to the skins, keeps the selected tab and carries out
/// selecting and buying. Coin products are paid at once; video products unlock when the number
/// of paid videos reaches their cost, each paid video being counted and saved.
/// </summary>
public sealed class SkinStoreController : Behaviour
{
    private static SkinStoreController? instance;

    public SkinStoreDatabase database = new();

    /// <summary>The store page: the scene's <see cref="UISkinStore"/> unless the scene sets another before <see cref="Init"/>.</summary>
    public ISkinStorePage? storeUI;

    private Dictionary<TabData, List<SkinStoreProductContainer>> products = new();

    static SkinStoreController() => StaticState.Register(() =>
    {
        instance = null;
        ShowRewardBasedVideo = null;
    });

    public static SkinStoreController? Instance => instance;

    /// <summary>
    /// Stands in for the advertising module's rewarded video (tests, another provider); while it
    /// is not set, videos come from <see cref="AdsManager"/>.
    /// </summary>
    public static RewardedVideoRequest? ShowRewardBasedVideo { get; set; }

    /// <summary>Whether a rewarded video can be asked for: a stand-in is set, or the advertising settings name a provider.</summary>
    public static bool IsRewardedVideoAvailable =>
        ShowRewardBasedVideo != null || (AdsManager.Settings?.RewardedVideoType ?? AdProvider.Disable) != AdProvider.Disable;

    public SkinStoreDatabase Database => database;

    public TabData? SelectedTabData { get; private set; }

    public ISkinsProvider? SkinsProvider { get; private set; }

    public int TabsCount => database.tabs.Length;

    public int CoinsForAdsAmount => database.coinsForAdsAmount;

    public CurrencyType CoinsForAdsCurrency => database.currencyForAds;

    public void Init(ISkinsProvider skinsProvider)
    {
        instance = this;
        SkinsProvider = skinsProvider;

        var catalogue = database.Init();
        products = new Dictionary<TabData, List<SkinStoreProductContainer>>();
        foreach (var (tab, tabProducts) in catalogue)
        {
            var containers = new List<SkinStoreProductContainer>(tabProducts.Count);
            for (var i = 0; i < tabProducts.Count; i++)
            {
                var product = tabProducts[i];
                var skin = product.isDummy ? null : skinsProvider.GetSkinData(product.skinId);
                containers.Add(new SkinStoreProductContainer(product, skin));
            }
            products.Add(tab, containers);
        }

        storeUI ??= UIController.GetPage<UISkinStore>();
        storeUI?.InitTabs(OnTabClicked);

        // The first product of the first tab of every kind is always owned.
        var metTypes = new HashSet<SkinTab>();
        foreach (var (tab, containers) in products)
        {
            if (!metTypes.Add(tab.type) || containers.Count == 0)
                continue;
            var skin = containers[0].SkinData;
            if (skin != null)
                skinsProvider.UnlockSkin(skin, false);
            else
                Debug.LogError("[Skin Store]: The first product of tab \"" + tab.name + "\" has no skin, so no skin of that kind is owned by default.");
        }

        SelectedTabData = database.tabs.Length > 0 ? database.tabs[0] : null;
    }

    public TabData GetTab(int tabId) => database.tabs[tabId];

    public List<SkinStoreProductContainer> GetProducts(TabData tab) => products.TryGetValue(tab, out var list) ? list : [];

    public int PagesCount(TabData tab) => GetProducts(tab).Count;

    public void OnTabClicked(TabData tab)
    {
        SelectedTabData = tab;
        storeUI?.SetSelectedTab(tab);
    }

    /// <summary>Selects the product's skin when it is owned; false (nothing changes) otherwise.</summary>
    public bool SelectProduct(SkinStoreProductContainer container)
    {
        if (!container.IsUnlocked)
            return false;
        SkinsProvider!.SelectSkin(container.SkinData!);
        storeUI?.UpdateCurrentPage(true);
        return true;
    }

    public void UnlockAndSelect(SkinStoreProductContainer container, bool select)
    {
        if (container.SkinData == null)
            return;
        SkinsProvider!.UnlockSkin(container.SkinData, false);
        if (select)
            SelectProduct(container);
    }

    /// <summary>
    /// Buys the product: an owned one is just selected; a coin product is paid and unlocked when
    /// the balance covers it (false, nothing charged, when it does not); a video product asks for a
    /// video and returns false at once, the purchase going on when the video pays.
    /// </summary>
    public bool BuyProduct(SkinStoreProductContainer container, bool select, bool free)
    {
        if (container.SkinData == null)
        {
            Debug.LogError("[Skin Store]: Product \"" + container.ProductData.uniqueId + "\" sells no known skin and cannot be bought.");
            return false;
        }
        if (container.IsUnlocked)
            return SelectProduct(container);
        if (free)
        {
            UnlockAndSelect(container, select);
            return true;
        }

        var product = container.ProductData;
        switch (product.purchaseType)
        {
            case SkinStoreProductData.PurchaseType.InGameCurrency:
                if (!CurrencyController.HasAmount(product.currency, product.cost))
                    return false;
                CurrencyController.Substract(product.currency, product.cost);
                UnlockAndSelect(container, select);
                return true;

            case SkinStoreProductData.PurchaseType.RewardedVideo:
                RequestRewardedVideo(paid =>
                {
                    if (paid)
                        OnRewardedVideoGranted(container, select);
                });
                return false;

            default:
                return false;
        }
    }

    /// <summary>
    /// A paid video was watched for the product: the count rises by one and is saved; the video that
    /// brings it to the cost unlocks the product (selected when <paramref name="select"/>).
    /// </summary>
    public void OnRewardedVideoGranted(SkinStoreProductContainer container, bool select)
    {
        var product = container.ProductData;
        if (product.isDummy || container.SkinData == null || product.purchaseType != SkinStoreProductData.PurchaseType.RewardedVideo)
            return;
        if (container.IsUnlocked)
        {
            // A second video that was already under way when the first unlocked the product.
            if (select)
                SelectProduct(container);
            return;
        }

        product.RewardedVideoWatchedAmount += 1;
        // A watched video is the player's effort: it must survive a quit like a coin payment does.
        SaveController.MarkAsSaveIsRequired();
        if (product.RewardedVideoWatchedAmount >= product.cost)
            UnlockAndSelect(container, select);
        storeUI?.UpdateCurrentPage(true);
    }

    /// <summary>Asks for a rewarded video with error messages on; <paramref name="onFinished"/> hears later whether it paid.</summary>
    public static void RequestRewardedVideo(SimpleBoolCallback onFinished)
    {
        var standIn = ShowRewardBasedVideo;
        if (standIn != null)
            standIn(onFinished, true);
        else
            AdsManager.ShowRewardBasedVideo(paid => onFinished(paid), true);
    }

    public SkinStoreProductContainer? GetSelectedProductContainer()
    {
        if (SelectedTabData == null)
            return null;
        var containers = GetProducts(SelectedTabData);
        for (var i = 0; i < containers.Count; i++)
        {
            var skin = containers[i].SkinData;
            if (skin != null && SkinsProvider!.IsSkinSelected(skin))
                return containers[i];
        }
        return null;
    }

    /// <summary>Any product the player could still get: neither owned nor a dummy, tabs and products visited in random order.</summary>
    public SkinStoreProductContainer? GetRandomLockedProduct()
    {
        var lists = new List<List<SkinStoreProductContainer>>(products.Values);
        Shuffle(lists);
        for (var t = 0; t < lists.Count; t++)
        {
            var containers = new List<SkinStoreProductContainer>(lists[t]);
            Shuffle(containers);
            for (var i = 0; i < containers.Count; i++)
            {
                if (!containers[i].IsUnlocked && !containers[i].ProductData.isDummy && containers[i].SkinData != null)
                    return containers[i];
            }
        }
        return null;
    }

    public SkinStoreProductContainer? GetRandomUnlockedProduct(SkinTab tab)
    {
        var owned = GetTabProducts(tab).FindAll(c => c.IsUnlocked && !c.ProductData.isDummy);
        return owned.Count == 0 ? null : owned[Random.Range(0, owned.Count)];
    }

    public SkinStoreProductContainer? GetRandomProduct(SkinTab tab)
    {
        var containers = GetTabProducts(tab);
        return containers.Count == 0 ? null : containers[Random.Range(0, containers.Count)];
    }

    private List<SkinStoreProductContainer> GetTabProducts(SkinTab tab)
    {
        var index = (int)tab;
        return index >= 0 && index < database.tabs.Length ? GetProducts(database.tabs[index]) : [];
    }

    private static void Shuffle<T>(List<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
