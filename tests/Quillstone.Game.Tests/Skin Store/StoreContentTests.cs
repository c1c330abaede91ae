using Quillstone.Engine;

namespace Quillstone.Game.Tests.SkinStore;

[Collection("Engine")]
public sealed class StoreContentTests
{
    private static string ContentFile(string name) => Path.Combine(AppContext.BaseDirectory, "content", name);

    [Fact]
    public void The_authored_holes_are_at_least_twelve_and_no_two_look_alike()
    {
        var skins = HoleSkinsDatabaseLoader.Load(ContentFile(HoleSkinsDatabase.CONTENT_FILE)).skins;

        Assert.True(skins.Length >= 12, "only " + skins.Length + " hole skins");
        var looks = skins.Select(s => (s.color, s.rimColor, s.pattern, s.patternColor)).ToArray();
        Assert.Equal(looks.Length, looks.Distinct().Count());
        Assert.Equal(skins.Length, skins.Select(s => s.color).Distinct().Count());
        Assert.True(skins.Select(s => s.pattern).Distinct().Count() >= 6, "the holes use too few patterns");
    }

    [Fact]
    public void Every_hole_is_in_the_store_with_a_price_or_a_video_count()
    {
        var skins = HoleSkinsDatabaseLoader.Load(ContentFile(HoleSkinsDatabase.CONTENT_FILE));
        var store = SkinStoreDatabaseLoader.Load(ContentFile(SkinStoreDatabase.CONTENT_FILE), skins);

        var sold = store.products.Where(p => !p.isDummy).ToArray();
        Assert.Equal(skins.skins.Select(s => s.id).Order(), sold.Select(p => p.skinId).Order());
        Assert.All(sold.Skip(1), p => Assert.True(p.cost > 0, p.uniqueId + " is free"));
        Assert.Contains(sold, p => p.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo);
        Assert.Contains(sold, p => p.purchaseType == SkinStoreProductData.PurchaseType.InGameCurrency && p.cost > 0);
        Assert.True(store.coinsForAdsAmount > 0);
    }

    [Theory]
    [InlineData("""{"tabs":[{"uniqueId":"t"}],"products":[{"uniqueId":"a","tabId":1,"skinId":"hole_a"}]}""", "products[0].tabId")]
    [InlineData("""{"tabs":[{"uniqueId":"t"}],"products":[{"uniqueId":"a","isDummy":true}]}""", "products[0].isDummy")]
    [InlineData("""{"tabs":[{"uniqueId":"t"}],"products":[{"uniqueId":"a","skinId":"hole_a"},{"uniqueId":"a","skinId":"hole_a"}]}""", "products[1].uniqueId")]
    [InlineData("""{"tabs":[{"uniqueId":"t"}],"products":[{"uniqueId":"a","skinId":"hole_zz"}]}""", "products[0].skinId")]
    [InlineData("""{"tabs":[{"uniqueId":"t"}],"products":[{"uniqueId":"a","skinId":"hole_a","purchaseType":"RewardedVideo","cost":0}]}""", "products[0].cost")]
    [InlineData("""{"tabs":[{"uniqueId":"t"}],"products":[{"uniqueId":"a","skinId":"hole_a","purchaseType":"Gems"}]}""", "products[0].purchaseType")]
    [InlineData("""{"tabs":[{"uniqueId":"t","panelColor":"orange"}],"products":[]}""", "tabs[0].panelColor")]
    [InlineData("""{"tabs":[],"products":[]}""", "tabs")]
    public void A_broken_catalogue_names_the_file_and_the_field(string json, string field)
    {
        var path = WriteTemp(json);
        var skins = new HoleSkinsDatabase { skins = [new HoleSkinData { id = "hole_a" }] };

        var error = Assert.Throws<InvalidDataException>(() => SkinStoreDatabaseLoader.Load(path, skins));

        Assert.StartsWith(path + ": " + field, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"skins":[{"id":"a","color":"#FFFFFF","rimColor":"#000000","holeGradient":[{"time":0,"color":"#000000"}]},{"id":"a","color":"#FFFFFF","rimColor":"#000000","holeGradient":[{"time":0,"color":"#000000"}]}]}""", "skins[1].id")]
    [InlineData("""{"skins":[{"id":"a","color":"#FFFFFF","holeGradient":[{"time":0,"color":"#000000"}]}]}""", "skins[0].rimColor")]
    [InlineData("""{"skins":[{"id":"a","color":"#FFFFFF","rimColor":"#000000","pattern":"Stripes","holeGradient":[{"time":0,"color":"#000000"}]}]}""", "skins[0].patternColor")]
    [InlineData("""{"skins":[{"id":"a","color":"#FFFFFF","rimColor":"#000000","holeGradient":[{"time":0.5,"color":"#000000"},{"time":0.2,"color":"#000000"}]}]}""", "skins[0].holeGradient[1].time")]
    [InlineData("""{"skins":[{"id":"a","color":"#FFFFFF","rimColor":"#000000","pattern":"Plaid","holeGradient":[]}]}""", "skins[0].pattern")]
    [InlineData("""{"skins":[{"id":"a","color":"#FFFFFF","rimColor":"#000000","holeGradient":[]}]}""", "skins[0].holeGradient")]
    public void A_broken_skin_file_names_the_file_and_the_field(string json, string field)
    {
        var path = WriteTemp(json);

        var error = Assert.Throws<InvalidDataException>(() => HoleSkinsDatabaseLoader.Load(path));

        Assert.StartsWith(path + ": " + field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_void_wall_gradient_runs_from_the_first_key_at_the_rim_to_the_last_at_the_bottom()
    {
        var skin = new HoleSkinData
        {
            id = "hole_test",
            holeGradient = [new(0f, new Color(1f, 0f, 0f)), new(0.5f, new Color(0f, 1f, 0f)), new(1f, new Color(0f, 0f, 1f))],
        };
        var pixels = new Color32[HoleSkinData.GRADIENT_TEXTURE_HEIGHT];

        skin.FillGradientPixels(pixels);

        Assert.Equal(new Color32(255, 0, 0, 255), pixels[0]);
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[99]);
        // Pixel 33 sits at 1/3: two thirds of the way from red to green.
        Assert.Equal(new Color32(85, 170, 0, 255), pixels[33]);
        Assert.Throws<ArgumentException>(() => skin.FillGradientPixels(new Color32[64]));
    }

    private static string WriteTemp(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "quillstone-store-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }
}
