/*
 * Checks the store's authored content and the loaders and painters behind it. The first tests load
 * the real skin, catalogue and level files from the build output and hold them to rules of
 * variety, order and price. Others feed the loaders broken JSON through a temporary file and
 * expect an error naming the path and field. The rest sample single pixels of a painted icon and a
 * gradient. The catalogue loader needs the skins loaded first, since it resolves each skinId
 * against them.
 */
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
        // Tuples compare by value, so two skins count as alike only when all four parts match.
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
        // Both lists are sorted, so file order is free, but a missing skin, an unknown one or one
        // sold twice makes them differ.
        Assert.Equal(skins.skins.Select(s => s.id).Order(), sold.Select(p => p.skinId).Order());
        // The first sold product is skipped because it is the one owned from the start and may
        // cost nothing.
        Assert.All(sold.Skip(1), p => Assert.True(p.cost > 0, p.uniqueId + " is free"));
        Assert.Contains(sold, p => p.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo);
        Assert.Contains(sold, p => p.purchaseType == SkinStoreProductData.PurchaseType.InGameCurrency && p.cost > 0);
        Assert.True(store.coinsForAdsAmount > 0);
    }

    [Fact]
    public void Each_tab_lists_its_free_skin_then_coin_skins_by_price_then_video_skins_by_videos()
    {
        var skins = HoleSkinsDatabaseLoader.Load(ContentFile(HoleSkinsDatabase.CONTENT_FILE));
        var store = SkinStoreDatabaseLoader.Load(ContentFile(SkinStoreDatabase.CONTENT_FILE), skins);

        // GroupBy keeps the file order inside each group, which is the order being tested.
        foreach (var tab in store.products.GroupBy(p => p.tabId))
        {
            // A dummy tile holds the place of skins to come, at the end.
            var sold = tab.TakeWhile(p => !p.isDummy).ToArray();
            // TakeWhile stopped at the first dummy, so a real skin placed after it would be
            // missing from the ranking; this check catches it.
            Assert.All(tab.Skip(sold.Length), p => Assert.True(p.isDummy, p.uniqueId + " comes after a dummy"));
            // Tuples compare by their first part, then the second. Coin skins rank as (0, price)
            // and video skins as (1, videos), so (0, 900) comes before (1, 2), and a free skin at
            // (0, 0) comes first.
            var rank = sold.Select(p => (Videos: p.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo ? 1 : 0, p.cost)).ToArray();
            // Equal to its own sorted copy means already in order; equal prices side by side are
            // allowed.
            Assert.Equal(rank.Order(), rank);
        }
    }

    [Fact]
    public void Without_a_video_the_level_rewards_buy_the_first_coin_skin_by_level_six_and_the_next_every_five_to_eight_levels()
    {
        var skins = HoleSkinsDatabaseLoader.Load(ContentFile(HoleSkinsDatabase.CONTENT_FILE));
        // Free and video skins are left out, as this player never watches a video. Sorting puts
        // the cheapest locked skin at index bought.Count throughout the simulation.
        var prices = SkinStoreDatabaseLoader.Load(ContentFile(SkinStoreDatabase.CONTENT_FILE), skins).products
            .Where(p => !p.isDummy && p.purchaseType == SkinStoreProductData.PurchaseType.InGameCurrency && p.cost > 0)
            .Select(p => p.cost).Order().ToArray();
        var levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var files = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, "levels_database.json"))).RootElement.GetProperty("levels");

        // A player who takes every reward as it is and buys the cheapest skin still locked as soon as the coins allow.
        var bought = new List<int>();
        var balance = 0;
        // Levels count from 1 while the array counts from 0, hence files[n - 1]. The loop ends
        // when either the levels or the skins run out.
        for (var n = 1; n <= files.GetArrayLength() && bought.Count < prices.Length; n++)
        {
            balance += LevelsDatabaseLoader.ReadLevel(Path.Combine(levels, files[n - 1].GetString()!), n).Reward.Amount;
            // A loop and not a single test, because one reward may pay for several skins. The same
            // level is then recorded twice, and the gap of 0 fails the pace check below.
            while (bought.Count < prices.Length && balance >= prices[bought.Count])
            {
                balance -= prices[bought.Count];
                bought.Add(n);
            }
        }

        var pace = string.Join(", ", bought);
        // Has to come before bought[0], which would throw on an empty list and hide this message.
        Assert.True(bought.Count == prices.Length, "only " + bought.Count + " of " + prices.Length + " coin skins are within reach of the levels: " + pace);
        Assert.InRange(bought[0], 5, 6);
        // Pairs each purchase with the next one: levels 6, 12, 19 give the gaps 6 and 7, both
        // within 5 to 8.
        Assert.All(bought.Zip(bought.Skip(1), (a, b) => b - a), gap => Assert.True(gap is >= 5 and <= 8, "skins bought after levels " + pace));
    }

    [Fact]
    public void A_locked_skins_picture_is_the_skin_dimmed_under_a_padlock_badge()
    {
        var skins = HoleSkinsDatabaseLoader.Load(ContentFile(HoleSkinsDatabase.CONTENT_FILE)).skins;
        var ocean = skins.Single(s => s.id == "hole_ocean");
        var lava = skins.Single(s => s.id == "hole_lava");
        const int SIZE = 192;

        var owned = HoleSkinArt.PaintIcon(ocean, SIZE);
        var locked = StoreSprites.PaintLockedSkin(ocean, SIZE);
        var lockedLava = StoreSprites.PaintLockedSkin(lava, SIZE);

        // On the ring, top left of the centre: the skin's own colour, a little under half-way to grey.
        var (x, y) = (SIZE / 2 - 50, SIZE / 2 + 50);
        var grey = new Color(0.55f, 0.58f, 0.67f);
        // The dimming is a blend of the unlocked icon's pixel towards grey, so the expected value
        // follows the LOCKED_DIMMING constant if that is tuned.
        var expected = Color.Lerp(owned[x, y], grey, StoreSprites.LOCKED_DIMMING);
        Assert.True(Distance(expected, locked[x, y]) < 0.02f, "ring " + locked[x, y] + ", expected " + expected);
        // Dimming must leave enough of the skin's colour to tell two locked skins apart; a blend
        // too close to grey would fail here.
        Assert.True(Distance(locked[x, y], lockedLava[x, y]) > 0.2f, "ocean and lava look alike when locked");
        // The badge in the lower right: a white rim round a dark disc holding the white padlock.
        var badge = new Vector2(SIZE * 0.76f, SIZE * 0.24f);
        // The badge centre is about (146, 46) at size 192, with y counted upwards. This samples
        // the rim at (145, 76), then the disc at (123, 46), then the padlock at (155, 36). Moving
        // or resizing the badge means updating these offsets.
        Assert.True(locked[(int)badge.X, (int)(badge.Y + SIZE * 0.17f * 0.93f)].grayscale > 0.95f);
        Assert.True(locked[(int)(badge.X - SIZE * 0.115f), (int)badge.Y].grayscale < 0.3f);
        Assert.True(locked[(int)(badge.X + SIZE * 0.05f), (int)(badge.Y - SIZE * 0.05f)].grayscale > 0.95f);
    }

    /// <summary>
    /// Sum of the three channel differences, ignoring alpha: 0 for equal colours and 3 between
    /// black and white.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    /// <summary>
    /// Each case breaks one rule and names the field to be blamed. With a single tab, tabId 1 is
    /// out of range since indexes start at 0; a repeated uniqueId is reported at its second use.
    /// </summary>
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
        // Only hole_a exists here, which makes hole_zz an unknown skin while the other cases pass
        // that check.
        var skins = new HoleSkinsDatabase { skins = [new HoleSkinData { id = "hole_a" }] };

        var error = Assert.Throws<InvalidDataException>(() => SkinStoreDatabaseLoader.Load(path, skins));

        // Only the start of the message is fixed: the file path, then the field. The explanation
        // after it may be reworded freely.
        Assert.StartsWith(path + ": " + field, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The Plaid case also has an empty gradient, yet the pattern must be reported, so the order of
    /// the loader's checks matters. Gradient times of 0.5 then 0.2 are blamed on the second key.
    /// </summary>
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
        // Pixel i stands at i / 99. Pixel 33 is at 1/3, which is 2/3 of the way to the key at 0.5:
        // red 255 * 1/3 = 85, green 255 * 2/3 = 170.
        var pixels = new Color32[HoleSkinData.GRADIENT_TEXTURE_HEIGHT];

        skin.FillGradientPixels(pixels);

        Assert.Equal(new Color32(255, 0, 0, 255), pixels[0]);
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[99]);
        // Pixel 33 sits at 1/3: two thirds of the way from red to green.
        Assert.Equal(new Color32(85, 170, 0, 255), pixels[33]);
        // A buffer of the wrong length is refused with an exception instead of being filled in
        // part.
        Assert.Throws<ArgumentException>(() => skin.FillGradientPixels(new Color32[64]));
    }

    /// <summary>
    /// The new GUID in the name keeps cases from overwriting each other, and the returned path is
    /// what the error message must begin with.
    /// </summary>
    private static string WriteTemp(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "quillstone-store-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }
}
