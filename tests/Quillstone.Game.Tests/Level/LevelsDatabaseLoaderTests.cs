/*
 * Checks that the level catalogue loader and the game data loader read good JSON and refuse broken
 * JSON with a message an author can act on. xUnit builds a new instance per test case, so a fresh
 * headless host, temp folder and template table stand behind each one. A test writes its files
 * with Write and, for the catalogue, goes through Load, which answers template names from the
 * table. The fault tables pair broken JSON with fragments the InvalidDataException message must
 * hold, so rewording a message in the loader can fail tests here.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Game.Tests.LevelData;

[Collection("Engine")]
public sealed class LevelsDatabaseLoaderTests : IDisposable
{
    // One entry for every kind, as the shipped catalogue has.
    private static readonly string GoodCatalogue =
        "[ " + string.Join(", ", Enum.GetValues<Item>().Select(k => "{ \"partType\": " + (int)k + ", \"template\": \"" + k + "\" }")) + " ]";

    /// <summary>
    /// Item 1 is Sphere and type 0 is Normal. The entry leaves out isStatic, which the
    /// good-database test expects to load as false.
    /// </summary>
    private const string GoodItem = """{ "item": 1, "type": 0, "position": [1, 0.25, 2], "rotation": [0, 0, 0], "scale": [0.5, 0.5, 0.5] }""";

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// templates are made.
    /// </summary>
    private readonly HeadlessHost host = TestHost.Create();
    private readonly string folder = Directory.CreateTempSubdirectory("quillstone-levels-").FullName;
    private readonly Dictionary<string, GameObject> templates = new();

    public LevelsDatabaseLoaderTests()
    {
        var factory = GameScene.CreateItemTemplates();
        // Keys are the enum names, the same text GoodCatalogue puts in 'template', so a good
        // catalogue resolves for whatever kinds Item has.
        foreach (var kind in Enum.GetValues<Item>())
            templates[kind.ToString()] = factory.Create(kind);
        // Resolvable by name but without a LevelItemBehaviour, which keeps that fault apart from
        // an unknown template such as 'Cubo'.
        templates["Bare"] = new GameObject("Bare");
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_good_database_loads_levels_in_order_with_their_items_rewards_and_templates()
    {
        // Kind 3 is Piramide and type 1 is Obstacle; with isStatic given here and absent in
        // GoodItem, both outcomes of that flag are covered.
        Write("level_a.json", """{ "reward": { "currencyType": 0, "amount": 25 }, "items": [ """ + GoodItem + """, { "item": 3, "type": 1, "position": [4, 0.3, 20], "rotation": [0, 30, 0], "scale": [0.6, 0.6, 0.6], "isStatic": true } ] }""");
        // No reward is given, so level 2 must come back with the default amount of 10. An empty
        // item list is legal; a missing one is not.
        Write("level_b.json", """{ "items": [] }""");
        var path = Write("db.json", """{ "levels": ["level_a.json", "level_b.json"], "items": """ + GoodCatalogue + "}");

        var database = Load(path);

        Assert.Equal(2, database.LevelsAmount);
        var first = database.GetLevelByNumber(1);
        Assert.Equal(25, first.Reward.Amount);
        Assert.Equal(
            [
                new ItemSave(Item.Sphere, LevelItemBehaviour.ItemType.Normal, new Vector3(1, 0.25f, 2), Vector3.Zero, new Vector3(0.5f), false),
                new ItemSave(Item.Piramide, LevelItemBehaviour.ItemType.Obstacle, new Vector3(4, 0.3f, 20), new Vector3(0, 30, 0), new Vector3(0.6f), true),
            ],
            first.Items);
        Assert.Empty(database.GetLevelByNumber(2).Items);
        Assert.Equal(10, database.GetLevelByNumber(2).Reward.Amount);
        Assert.Same(templates["Piramide"], database.Items.Single(i => i.PartType == Item.Piramide).Template);
    }

    /// <summary>
    /// Rows hold a label, the 'items' array and the message fragments. Kinds run 0 Cube, 1 Sphere,
    /// 2 Cylinder, 3 Piramide. In the duplicate row Sphere stands at indexes 1 and 3, so the
    /// message has to name both the repeat and the first use. The later rows also lack kinds, yet
    /// expect the entry's own fault, so that fault must reach the message even when the catalogue
    /// is incomplete too.
    /// </summary>
    public static TheoryData<string, string, string[]> CatalogueFaults => new()
    {
        { "a kind missing", """[ { "partType": 0, "template": "Cube" }, { "partType": 1, "template": "Sphere" }, { "partType": 3, "template": "Piramide" } ]""", ["db.json", "no entry for kind Cylinder"] },
        { "a kind twice", """[ { "partType": 0, "template": "Cube" }, { "partType": 1, "template": "Sphere" }, { "partType": 2, "template": "Cylinder" }, { "partType": 1, "template": "Sphere" }, { "partType": 3, "template": "Piramide" } ]""", ["db.json", "items[3]", "Sphere", "items[1]"] },
        { "an unknown kind", """[ { "partType": 0, "template": "Cube" }, { "partType": 77, "template": "Sphere" } ]""", ["db.json", "items[1]", "'partType' is 77"] },
        { "an unknown template", """[ { "partType": 0, "template": "Cubo" } ]""", ["db.json", "items[0]", "'Cubo'"] },
        { "no template", """[ { "partType": 0 } ]""", ["db.json", "items[0]", "'template' is missing"] },
        { "a template of another kind", """[ { "partType": 0, "template": "Sphere" } ]""", ["db.json", "items[0]", "makes Sphere items, not Cube"] },
        { "a template that is no level item", """[ { "partType": 0, "template": "Bare" } ]""", ["db.json", "items[0]", "no LevelItemBehaviour"] },
    };

    [Theory]
    [MemberData(nameof(CatalogueFaults))]
    public void A_broken_catalogue_is_refused_naming_the_entry(string fault, string catalogue, string[] expected)
    {
        Write("level_a.json", """{ "items": [] }""");
        var path = Write("db.json", """{ "levels": ["level_a.json"], "items": """ + catalogue + "}");

        var error = Assert.Throws<InvalidDataException>(() => Load(path));

        Assert.All(expected, part => Assert.Contains(part, error.Message, StringComparison.Ordinal));
        Assert.NotEmpty(fault);
    }

    /// <summary>
    /// CATALOGUE is swapped for GoodCatalogue before the file is written. An empty 'levels' and an
    /// absent one share a message, missing.json is a name no file is written for, the unknown key
    /// 'level' is refused instead of ignored, and the last row lacks its closing brace, so it fails
    /// as malformed JSON.
    /// </summary>
    public static TheoryData<string, string[]> DatabaseFaults => new()
    {
        { """{ "levels": [], "items": CATALOGUE }""", ["db.json", "at least one level"] },
        { """{ "items": CATALOGUE }""", ["db.json", "at least one level"] },
        { """{ "levels": ["missing.json"], "items": CATALOGUE }""", ["missing.json", "level 1", "does not exist"] },
        { """{ "levels": ["level_a.json"] }""", ["db.json", "'items'"] },
        { """{ "levels": ["level_a.json"], "items": CATALOGUE, "level": 3 }""", ["db.json", "level"] },
        { """{ "levels": ["level_a.json"], "items": CATALOGUE """, ["db.json: "] },
    };

    [Theory]
    [MemberData(nameof(DatabaseFaults))]
    public void A_broken_database_file_is_refused_naming_the_file(string content, string[] expected)
    {
        Write("level_a.json", """{ "items": [] }""");
        var path = Write("db.json", content.Replace("CATALOGUE", GoodCatalogue, StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => Load(path));

        Assert.All(expected, part => Assert.Contains(part, error.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// ITEM stands for GoodItem, and good items ahead of the broken one prove the index: after two
    /// of them the fault is reported at items[2]. An absent rotation gets the same message as a
    /// vector with too few numbers, and a scale of [1, 0, 1] fails on its zero component.
    /// </summary>
    public static TheoryData<string, string[]> LevelFaults => new()
    {
        { """{ "items": [ ITEM, { "item": 99, "type": 0, "position": [1, 0, 1], "rotation": [0, 0, 0], "scale": [1, 1, 1] } ] }""", ["items[1]", "'item' is 99"] },
        { """{ "items": [ ITEM, ITEM, { "item": 0, "type": 2, "position": [1, 0, 1], "rotation": [0, 0, 0], "scale": [1, 1, 1] } ] }""", ["items[2]", "'type' is 2"] },
        { """{ "items": [ { "item": 0, "type": 0, "position": [1, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1] } ] }""", ["items[0]: position", "needs 3 numbers"] },
        { """{ "items": [ { "item": 0, "type": 0, "position": [1, 0, 1], "rotation": [0, 0, 0], "scale": [1, 0, 1] } ] }""", ["items[0]: scale", "must be above 0"] },
        { """{ "items": [ { "item": 0, "type": 0, "position": [1, 0, 1], "scale": [1, 1, 1] } ] }""", ["items[0]: rotation", "needs 3 numbers"] },
        { """{ "items": [ { "type": 0, "position": [1, 0, 1], "rotation": [0, 0, 0], "scale": [1, 1, 1] } ] }""", ["items[0]", "'item' is missing"] },
        { """{ "items": [ { "item": "Cube", "type": 0, "position": [1, 0, 1], "rotation": [0, 0, 0], "scale": [1, 1, 1] } ] }""", ["items[0].item", "could not be converted"] },
        { """{ "items": [ ITEM ], "reward": { "currencyType": 4, "amount": 5 } }""", ["reward.currencyType", "4"] },
        { """{ "items": [ ITEM ], "reward": { "currencyType": 0, "amount": -5 } }""", ["reward.amount", "-5"] },
        { """{ "reward": { "currencyType": 0, "amount": 5 } }""", ["'items' is missing"] },
    };

    [Theory]
    [MemberData(nameof(LevelFaults))]
    public void A_broken_level_is_refused_naming_its_file_number_and_item(string content, string[] expected)
    {
        // A valid level goes first, so the fault sits in level 2 and the number in the message is
        // shown to count from 1.
        Write("level_a.json", """{ "items": [] }""");
        // The replacement is case-sensitive, so the keys 'item' and 'items' stay as they are.
        Write("level_b.json", content.Replace("ITEM", GoodItem, StringComparison.Ordinal));
        var path = Write("db.json", """{ "levels": ["level_a.json", "level_b.json"], "items": """ + GoodCatalogue + "}");

        var error = Assert.Throws<InvalidDataException>(() => Load(path));

        Assert.Contains("level_b.json (level 2)", error.Message, StringComparison.Ordinal);
        Assert.All(expected, part => Assert.Contains(part, error.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Game_data_loads_and_refuses_missing_or_negative_values()
    {
        var good = Write("game_data.json", """{ "reviveCountdownTime": 5, "vibrationCooldown": 0.5 }""");
        var data = GameDataLoader.Load(good);
        Assert.Equal(5, data.ReviveCountdownTime);
        Assert.Equal(0.5f, data.VibrationCooldown);

        var negative = Write("negative.json", """{ "reviveCountdownTime": -1, "vibrationCooldown": 0.5 }""");
        Assert.Contains("negative.json: 'reviveCountdownTime'", Assert.Throws<InvalidDataException>(() => GameDataLoader.Load(negative)).Message, StringComparison.Ordinal);
        // The JSON is well formed, so the loader itself has to notice the absent value instead of
        // letting it pass as 0.
        var missing = Write("missing.json", """{ "reviveCountdownTime": 5 }""");
        Assert.Contains("missing.json: 'vibrationCooldown'", Assert.Throws<InvalidDataException>(() => GameDataLoader.Load(missing)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// GetValueOrDefault gives null for a name that is not in the table, which is how the loader
    /// learns of an unknown template.
    /// </summary>
    private LevelsDatabase Load(string path) => LevelsDatabaseLoader.Load(path, name => templates.GetValueOrDefault(name));

    /// <summary>
    /// Returns the full path, while the database lists levels by bare file name, so the loader has
    /// to find them in the folder of the database file.
    /// </summary>
    private string Write(string name, string content)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, content);
        return path;
    }
}
