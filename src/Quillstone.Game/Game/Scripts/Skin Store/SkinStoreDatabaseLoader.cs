/*
 * Turns the store's JSON catalogue into the TabData and SkinStoreProductData objects the game
 * uses. Load parses the file into the nested row classes, checks the values and copies them over,
 * throwing at the first failure, so a caller gets a whole catalogue or an exception. Tabs are
 * converted first, through ReadTab, because each product's tabId is checked against the number of
 * tabs. Save records are not fetched here; SkinStoreDatabase.Init does that afterwards.
 */
using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Loads the store catalogue from content; colours are "#RRGGBB" or "#RRGGBBAA".</summary>
public static class SkinStoreDatabaseLoader
{
    /// <summary>The catalogue in the content folder, every product checked against <paramref name="skins"/> when given.</summary>
    public static SkinStoreDatabase LoadFromContent(AbstractSkinDatabase? skins = null) =>
        Load(Path.Combine(Application.contentPath, SkinStoreDatabase.CONTENT_FILE), skins);

    /// <summary>
    /// Without skins, a non-dummy product's skinId only has to be non-blank; whether it names a
    /// known skin is then not checked.
    /// </summary>
    public static SkinStoreDatabase Load(string path, AbstractSkinDatabase? skins = null)
    {
        var file = ContentJson.Read(path, SkinStoreJsonContext.Default.SkinStoreFile);
        if (file.tabs == null || file.tabs.Count == 0)
            throw ContentJson.Error(path, "tabs", "needs at least one tab");
        // JsonRequired rejects an absent key but lets an explicit null through, hence this test.
        // An empty list passes, unlike an empty tab list.
        if (file.products == null)
            throw ContentJson.Error(path, "products", "is missing");
        // The string enum converter also accepts plain numbers, so a number outside the enum can
        // get past parsing and has to be caught here.
        if (!Enum.IsDefined(file.currencyForAds))
            throw ContentJson.Error(path, "currencyForAds", "is not a currency");
        if (file.coinsForAdsAmount < 0)
            throw ContentJson.Error(path, "coinsForAdsAmount", "must be 0 or more, was " + file.coinsForAdsAmount);

        // File order is kept because a product's tabId is an index into this array.
        var tabs = new TabData[file.tabs.Count];
        for (var i = 0; i < tabs.Length; i++)
            tabs[i] = ReadTab(file.tabs[i], path, "tabs[" + i + "]");

        // Ordinal comparison makes ids that differ only in case distinct. Two products with the
        // same id would share one save key, since the key is SAVE_PREFIX plus the id.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var tabHasProduct = new bool[tabs.Length];
        var products = new SkinStoreProductData[file.products.Count];
        for (var i = 0; i < products.Length; i++)
        {
            var field = "products[" + i + "]";
            var row = file.products[i] ?? throw ContentJson.Error(path, field, "is null");
            if (string.IsNullOrWhiteSpace(row.uniqueId))
                throw ContentJson.Error(path, field + ".uniqueId", "is missing; it names the product's save record");
            if (!ids.Add(row.uniqueId))
                throw ContentJson.Error(path, field + ".uniqueId", "\"" + row.uniqueId + "\" is used by an earlier product");
            // Must come before tabHasProduct is indexed. With 3 tabs, 0 to 2 pass, while -1 and 3
            // throw.
            if (row.tabId < 0 || row.tabId >= tabs.Length)
                throw ContentJson.Error(path, field + ".tabId", "must name one of the " + tabs.Length + " tabs (0 to " + (tabs.Length - 1) + "), was " + row.tabId);
            // First means first in file order. For rows with tabId 0, 1, 0, the first two cannot
            // be dummies but the third can.
            if (!tabHasProduct[row.tabId] && row.isDummy)
                throw ContentJson.Error(path, field + ".isDummy", "the first product of a tab is owned from the start and cannot be a dummy");
            tabHasProduct[row.tabId] = true;
            if (!Enum.IsDefined(row.purchaseType))
                throw ContentJson.Error(path, field + ".purchaseType", "must be InGameCurrency or RewardedVideo");
            if (!Enum.IsDefined(row.currency))
                throw ContentJson.Error(path, field + ".currency", "is not a currency");
            // A cost of 0 is accepted for a currency product and refused for a video product,
            // which needs at least one video to watch.
            var minimumCost = row.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo ? 1 : 0;
            if (row.cost < minimumCost)
                throw ContentJson.Error(path, field + ".cost", (minimumCost == 1 ? "a video product needs 1 video or more" : "must be 0 or more") + ", was " + row.cost);
            // A dummy sells nothing, so it may leave out skinId, which then becomes an empty
            // string below.
            if (!row.isDummy)
            {
                if (string.IsNullOrWhiteSpace(row.skinId))
                    throw ContentJson.Error(path, field + ".skinId", "is missing; it names the skin sold");
                if (skins != null && skins.GetSkinData(row.skinId) == null)
                    throw ContentJson.Error(path, field + ".skinId", "\"" + row.skinId + "\" is not a skin of the skin database");
            }

            // previewTemplate has no key in the file and stays null here.
            products[i] = new SkinStoreProductData
            {
                uniqueId = row.uniqueId,
                id = row.id,
                tabId = row.tabId,
                isDummy = row.isDummy,
                name = row.name ?? string.Empty,
                openedSprite = row.openedSprite,
                lockedSprite = row.lockedSprite,
                preview2DSprite = row.preview2DSprite,
                skinId = row.skinId ?? string.Empty,
                purchaseType = row.purchaseType,
                currency = row.currency,
                cost = row.cost,
            };
        }

        return new SkinStoreDatabase
        {
            tabs = tabs,
            products = products,
            coinsForAdsAmount = file.coinsForAdsAmount,
            currencyForAds = file.currencyForAds,
        };
    }

    /// <summary>
    /// The field argument is the row's place in the file, such as "tabs[2]", and prefixes the key
    /// named in each error.
    /// </summary>
    private static TabData ReadTab(TabFile? row, string path, string field)
    {
        if (row == null)
            throw ContentJson.Error(path, field, "is null");
        if (string.IsNullOrWhiteSpace(row.uniqueId))
            throw ContentJson.Error(path, field + ".uniqueId", "is missing");
        if (!Enum.IsDefined(row.type))
            throw ContentJson.Error(path, field + ".type", "is not a kind of skin (known: " + string.Join(", ", Enum.GetNames<SkinTab>()) + ")");
        if (!Enum.IsDefined(row.previewType))
            throw ContentJson.Error(path, field + ".previewType", "must be Preview_2D or Preview_3D");
        // The colours handed to ReadColor as its second argument match TabData's own initial
        // values; keep the two in step.
        return new TabData
        {
            uniqueId = row.uniqueId,
            name = row.name ?? string.Empty,
            isActive = row.isActive,
            type = row.type,
            previewType = row.previewType,
            backgroundImage = row.backgroundImage,
            backgroundColor = ContentJson.ReadColor(row.backgroundColor, Color.white, path, field + ".backgroundColor"),
            panelColor = ContentJson.ReadColor(row.panelColor, Color.white, path, field + ".panelColor"),
            tabActiveColor = ContentJson.ReadColor(row.tabActiveColor, Color.white, path, field + ".tabActiveColor"),
            tabDisabledColor = ContentJson.ReadColor(row.tabDisabledColor, Color.gray, path, field + ".tabDisabledColor"),
            productBackgroundColor = ContentJson.ReadColor(row.productBackgroundColor, Color.white, path, field + ".productBackgroundColor"),
        };
    }

    /// <summary>
    /// Property names double as JSON keys, and unknown keys are refused, so renaming a property
    /// breaks existing catalogues. Nullable members let gaps reach the checks in Load and ReadTab,
    /// which name the field.
    /// </summary>
    internal sealed class SkinStoreFile
    {
        [JsonRequired]
        public List<TabFile?>? tabs { get; set; }

        [JsonRequired]
        public List<ProductFile?>? products { get; set; }

        public int coinsForAdsAmount { get; set; }

        public CurrencyType currencyForAds { get; set; }
    }

    internal sealed class TabFile
    {
        public string? uniqueId { get; set; }

        public string? name { get; set; }

        /// <summary>
        /// A tab that omits this key is active.
        /// </summary>
        public bool isActive { get; set; } = true;

        public SkinTab type { get; set; }

        public PreviewType previewType { get; set; }

        public string? backgroundImage { get; set; }

        public string? backgroundColor { get; set; }

        public string? panelColor { get; set; }

        public string? tabActiveColor { get; set; }

        public string? tabDisabledColor { get; set; }

        public string? productBackgroundColor { get; set; }
    }

    internal sealed class ProductFile
    {
        public string? uniqueId { get; set; }

        public int id { get; set; }

        /// <summary>
        /// An omitted key leaves 0, which puts the product in the first tab.
        /// </summary>
        public int tabId { get; set; }

        public bool isDummy { get; set; }

        public string? name { get; set; }

        public string? openedSprite { get; set; }

        public string? lockedSprite { get; set; }

        public string? preview2DSprite { get; set; }

        public string? skinId { get; set; }

        /// <summary>
        /// An omitted key means InGameCurrency, the zero value.
        /// </summary>
        public SkinStoreProductData.PurchaseType purchaseType { get; set; }

        public CurrencyType currency { get; set; }

        /// <summary>
        /// An omitted cost is 1, which meets the minimum of both purchase types.
        /// </summary>
        public int cost { get; set; } = 1;
    }
}

[JsonSourceGenerationOptions(UseStringEnumConverter = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SkinStoreDatabaseLoader.SkinStoreFile))]
internal sealed partial class SkinStoreJsonContext : JsonSerializerContext;
