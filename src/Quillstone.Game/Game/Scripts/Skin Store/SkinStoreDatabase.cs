namespace Quillstone;

/// <summary>The store catalogue: tabs, products and the coins-for-a-video payment.</summary>
public sealed class SkinStoreDatabase
{
    /// <summary>The catalogue's file, relative to the content folder.</summary>
    public const string CONTENT_FILE = "store/SkinStoreDatabase.json";

    public TabData[] tabs = [];
    public SkinStoreProductData[] products = [];
    public int coinsForAdsAmount;
    public CurrencyType currencyForAds;

    public TabData[] Tabs => tabs;

    public SkinStoreProductData[] Products => products;

    public int CoinsForAds => coinsForAdsAmount;

    public CurrencyType CurrencyForAds => currencyForAds;

    public SkinTab[] TabTypes { get; private set; } = [];

    /// <summary>The products of every tab that has some, tabs in the order first met; each product fetches its record.</summary>
    public Dictionary<TabData, List<SkinStoreProductData>> Init()
    {
        var result = new Dictionary<TabData, List<SkinStoreProductData>>();
        for (var i = 0; i < products.Length; i++)
        {
            var product = products[i];
            if (product.tabId < 0 || product.tabId >= tabs.Length)
                throw new InvalidOperationException("Store product \"" + product.uniqueId + "\" names tab " + product.tabId + ", but the catalogue has " + tabs.Length + " tabs.");
            var tab = tabs[product.tabId];
            if (!result.TryGetValue(tab, out var list))
            {
                list = new List<SkinStoreProductData>();
                result.Add(tab, list);
            }
            list.Add(product);
            product.Init();
        }
        TabTypes = Enum.GetValues<SkinTab>();
        return result;
    }
}
