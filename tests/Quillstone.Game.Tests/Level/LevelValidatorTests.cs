/*
 * Feeds the level validator small levels built in code and checks which rule it reports, for which
 * stage and item. Faults holds layouts that break a rule and NearMisses holds similar ones that
 * must pass, so together they bracket the limits from both sides. Both are added to the same two
 * good items, which keep the two stages filled. The last tests cover item counts and a whole
 * database read from a temporary folder.
 */
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.LevelData;

/// <summary>Each rule of the level validator against a small level that breaks it, and near misses that do not.</summary>
public sealed class LevelValidatorTests
{
    /// <summary>
    /// Only a label: Validate gets the level itself and puts this name in front of its messages.
    /// </summary>
    private const string FILE = "fixture.json";

    // A playable level: one item on each playground, away from everything.
    private static readonly ItemSave[] Base = [Cube(1f, 5f), Cube(1f, 20f)];

    /// <summary>
    /// Each row gives a name, the extra items, the broken rule, the stage and the item's index. The
    /// good items take indices 0 and 1, so the first extra is 2; in an overlapping pair the later
    /// item, 3, is blamed. The eight cubes of a box fill 2 to 9, which makes the enclosed item 10.
    /// Stage 0 stands for the path between the playgrounds. In the overlap row, cubes 0.4 wide at x
    /// 3 and 3.3 span 2.8 to 3.2 and 3.1 to 3.5, so they share 0.1.
    /// </summary>
    public static TheoryData<string, ItemSave[], LevelRule, int, int> Faults => new()
    {
        { "off the left edge", [Cube(0.1f, 5f)], LevelRule.Bounds, 1, 2 },
        { "past the far edge of the second playground", [Cube(4f, 24.9f)], LevelRule.Bounds, 2, 2 },
        { "on the connecting path", [Cube(2.75f, 12f)], LevelRule.Bounds, 0, 2 },
        { "over the hole's start", [Cube(2.75f, 1.8f)], LevelRule.HoleStart, 1, 2 },
        { "in the hole's way onto the second playground", [Cube(3.1f, 15.9f)], LevelRule.HoleStart, 2, 2 },
        { "two cubes in one place", [Cube(3f, 5f), Cube(3.3f, 5f)], LevelRule.Overlap, 1, 3 },
        { "a turned cube's corner in its neighbour", [Cube(3f, 5f, yaw: 45f), Cube(3.45f, 5f)], LevelRule.Overlap, 1, 3 },
        { "a lying log across a sphere", [Place(Item.Cylinder, ItemType.Normal, new Vector3(3f, 0.15f, 5f), new Vector3(0, 0, 90), new Vector3(0.3f, 0.8f, 0.3f)), Sphere(3.5f, 5f)], LevelRule.Overlap, 1, 3 },
        { "floating", [Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.5f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Resting, 1, 2 },
        { "sunk into the ground", [Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.1f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Resting, 1, 2 },
        { "a lying log at a standing log's height", [Place(Item.Cylinder, ItemType.Normal, new Vector3(3f, 0.4f, 5f), new Vector3(90, 0, 0), new Vector3(0.3f, 0.8f, 0.3f))], LevelRule.Resting, 1, 2 },
        { "a cube on a sphere", [Sphere(3f, 5f), Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.6f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Resting, 1, 3 },
        { "a cube beside the cube it should rest on", [Cube(3f, 5f), Place(Item.Cube, ItemType.Normal, new Vector3(3.3f, 0.6f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Resting, 1, 3 },
        { "an item on an obstacle", [Cube(3f, 5f, ItemType.Obstacle), Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.6f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Support, 1, 3 },
        { "an obstacle on an item", [Cube(3f, 5f), Place(Item.Cube, ItemType.Obstacle, new Vector3(3f, 0.6f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Support, 1, 3 },
        { "the third storey of a tower", [Cube(3f, 5f, size: 0.3f), Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.45f, 5f), Vector3.Zero, new Vector3(0.3f)), Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.75f, 5f), Vector3.Zero, new Vector3(0.3f))], LevelRule.Support, 1, 4 },
        { "a cube tipped on an edge", [Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.2f, 5f), new Vector3(30, 0, 0), new Vector3(0.4f))], LevelRule.Rotation, 1, 2 },
        { "a pyramid on its side", [Place(Item.Piramide, ItemType.Normal, new Vector3(3f, 0.2f, 5f), new Vector3(90, 0, 0), new Vector3(0.4f))], LevelRule.Rotation, 1, 2 },
        { "a traffic cone on its side", [Place(Item.TrafficCone, ItemType.Normal, new Vector3(3f, 0.2f, 5f), new Vector3(0, 0, 90), new Vector3(0.3f, 0.4f, 0.3f))], LevelRule.Rotation, 1, 2 },
        { "a mushroom obstacle on a barrel", [Place(Item.Barrel, ItemType.Normal, new Vector3(3f, 0.15f, 5f), Vector3.Zero, new Vector3(0.3f)), Place(Item.Mushroom, ItemType.Obstacle, new Vector3(3f, 0.45f, 5f), Vector3.Zero, new Vector3(0.3f))], LevelRule.Support, 1, 3 },
        { "a gem on a tree", [Place(Item.Tree, ItemType.Normal, new Vector3(3f, 0.15f, 5f), Vector3.Zero, new Vector3(0.3f)), Place(Item.Gem, ItemType.Normal, new Vector3(3f, 0.4f, 5f), Vector3.Zero, new Vector3(0.2f))], LevelRule.Resting, 1, 3 },
        { "an oval donut", [Place(Item.Donut, ItemType.Normal, new Vector3(3f, 0.1f, 5f), Vector3.Zero, new Vector3(0.4f, 0.2f, 0.5f))], LevelRule.Scale, 1, 2 },
        { "a car too long for the hole", [Place(Item.Car, ItemType.Normal, new Vector3(3f, 0.2f, 5f), new Vector3(0, 40, 0), new Vector3(0.85f, 0.4f, 0.4f))], LevelRule.Fit, 1, 2 },
        { "an egg-shaped sphere", [Place(Item.Sphere, ItemType.Normal, new Vector3(3f, 0.2f, 5f), Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f))], LevelRule.Scale, 1, 2 },
        { "an oval cylinder", [Place(Item.Cylinder, ItemType.Normal, new Vector3(3f, 0.2f, 5f), Vector3.Zero, new Vector3(0.3f, 0.4f, 0.4f))], LevelRule.Scale, 1, 2 },
        { "a crumb", [Place(Item.Sphere, ItemType.Normal, new Vector3(3f, 0.05f, 5f), Vector3.Zero, new Vector3(0.1f))], LevelRule.Scale, 1, 2 },
        { "an item too wide for the hole", [Place(Item.Cube, ItemType.Normal, new Vector3(3.5f, 0.35f, 5f), Vector3.Zero, new Vector3(0.7f))], LevelRule.Fit, 1, 2 },
        { "an item behind a wall with a gap narrower than the hole", [.. Wall(6f, gapFrom: 2.2f, gapTo: 3.3f), Cube(4f, 8f)], LevelRule.Reach, 1, 4 },
        { "an item boxed in by obstacles", [.. Box(4f, 5f), Cube(4f, 5f)], LevelRule.Reach, 1, 10 },
        { "an item between two obstacles too close together to take it", [Cube(3.6f, 5f, ItemType.Obstacle, 0.6f), Sphere(4.2f, 5f, 0.2f), Cube(4.8f, 5f, ItemType.Obstacle, 0.6f)], LevelRule.Reach, 1, 3 },
        { "an unknown kind", [Place((Item)99, ItemType.Normal, new Vector3(3f, 0.2f, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Data, 1, 2 },
        { "an obstacle as large as the world", [Place(Item.Cube, ItemType.Obstacle, new Vector3(3f, 5e29f, 5f), Vector3.Zero, new Vector3(1e30f))], LevelRule.Scale, 1, 2 },
        { "an item far off in space", [Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.2f, 5f) + new Vector3(1e20f, 0f, 0f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Bounds, 1, 2 },
        { "a position that is no number", [Place(Item.Cube, ItemType.Normal, new Vector3(3f, float.NaN, 5f), Vector3.Zero, new Vector3(0.4f))], LevelRule.Data, 1, 2 },
    };

    /// <summary>
    /// Runs one row of Faults, with level number 7 chosen so that it can be recognised in the
    /// message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_breaking_a_rule_is_reported_at_the_stage_and_item(string fault, ItemSave[] extra, LevelRule rule, int stage, int index)
    {
        var issues = LevelValidator.Validate(LevelOf([.. Base, .. extra]), FILE, 7);

        // A fault may bring others with it (an item on an obstacle is out of reach as well), never about the good items.
        var issue = Assert.Single(issues, i => i.Rule == rule);
        // Single has already made sure that the rule is reported once, so this compares the only
        // candidate.
        Assert.Equal((stage, index), (issue.Stage, issue.ItemIndex));
        // Issues about other extra items or a whole stage are allowed; blaming a good item would
        // mean that the fault had spilled over.
        Assert.DoesNotContain(issues, i => i.ItemIndex is 0 or 1);
        // The stage part drops out for stage 0: "fixture.json (level 7), items[2]: " against
        // "fixture.json (level 7), stage 1, items[2]: ".
        Assert.StartsWith(FILE + " (level 7)" + (stage > 0 ? ", stage " + stage : string.Empty) + ", items[" + index + "]: ", issue.ToString(), StringComparison.Ordinal);
        Assert.NotEmpty(fault);
    }

    /// <summary>
    /// Many rows sit just across a limit from a fault. A cube turned by 45 degrees at x 3 reaches
    /// 3.283 and cuts into a neighbour that begins at 3.25; unturned it ends at 3.2 and passes. A
    /// gap of 1.1 in the wall is too narrow for the hole, while 1.3 lets it through. Three storeys
    /// of 0.2 cubes are allowed where three of 0.3 are not, so the number of storeys alone does not
    /// decide.
    /// </summary>
    public static TheoryData<string, ItemSave[]> NearMisses => new()
    {
        { "cubes side by side, touching", [Cube(3f, 5f), Cube(3.4f, 5f)] },
        { "an unturned cube beside its neighbour", [Cube(3f, 5f), Cube(3.45f, 5f)] },
        { "a tower of three, the top one as high as may be", [Cube(3f, 5f, size: 0.2f), Place(Item.Cylinder, ItemType.Normal, new Vector3(3f, 0.3f, 5f), Vector3.Zero, new Vector3(0.2f)), Place(Item.Piramide, ItemType.Normal, new Vector3(3f, 0.5f, 5f), new Vector3(0, 45, 0), new Vector3(0.2f))] },
        { "an obstacle tower", [Cube(3f, 5f, ItemType.Obstacle), Place(Item.Cube, ItemType.Obstacle, new Vector3(3f, 0.6f, 5f), new Vector3(0, 20, 0), new Vector3(0.4f))] },
        { "a log lying along x and one along z", [Place(Item.Cylinder, ItemType.Normal, new Vector3(3f, 0.15f, 5f), new Vector3(0, 0, 90), new Vector3(0.3f, 0.6f, 0.3f)), Place(Item.Cylinder, ItemType.Normal, new Vector3(4f, 0.15f, 5f), new Vector3(90, 0, 0), new Vector3(0.3f, 0.6f, 0.3f))] },
        { "a cube on its side, quarter-turned", [Place(Item.Cube, ItemType.Normal, new Vector3(3f, 0.2f, 5f), new Vector3(90, 30, 0), new Vector3(0.3f, 0.5f, 0.4f))] },
        { "an item behind a wall with a gap just wider than the hole", [.. Wall(6f, gapFrom: 2.1f, gapTo: 3.4f), Cube(4f, 8f)] },
        { "a crate on a crate and a barrel on a barrel", [Place(Item.Crate, ItemType.Normal, new Vector3(3f, 0.15f, 5f), new Vector3(0, 15, 0), new Vector3(0.3f)), Place(Item.Crate, ItemType.Normal, new Vector3(3f, 0.4f, 5f), Vector3.Zero, new Vector3(0.2f)), Place(Item.Barrel, ItemType.Normal, new Vector3(4f, 0.15f, 5f), Vector3.Zero, new Vector3(0.3f)), Place(Item.Barrel, ItemType.Normal, new Vector3(4f, 0.4f, 5f), Vector3.Zero, new Vector3(0.2f))] },
        { "a barrel lying on its side", [Place(Item.Barrel, ItemType.Normal, new Vector3(3f, 0.15f, 5f), new Vector3(0, 30, 90), new Vector3(0.3f, 0.6f, 0.3f))] },
        { "a car, a star and a lamp post turned about y", [Place(Item.Car, ItemType.Normal, new Vector3(3f, 0.2f, 5f), new Vector3(0, 40, 0), new Vector3(0.7f, 0.4f, 0.35f)), Place(Item.Star, ItemType.Normal, new Vector3(4.3f, 0.25f, 5f), new Vector3(0, 70, 0), new Vector3(0.5f, 0.5f, 0.2f)), Place(Item.LampPost, ItemType.Obstacle, new Vector3(4f, 0.5f, 7f), new Vector3(0, 10, 0), new Vector3(0.3f, 1f, 0.3f))] },
        { "a large obstacle", [Cube(4f, 5f, ItemType.Obstacle, 0.9f)] },
        { "beside the hole's start, clear of it", [Cube(1.9f, 1.2f), Cube(3.6f, 1.2f)] },
        { "beside the hole's way in, clear of it", [Cube(3.6f, 15.7f), Cube(1.9f, 16.2f)] },
    };

    /// <summary>
    /// These layouts have to satisfy all the rules at once, since any issue fails the test, not
    /// just one from the rule they come close to.
    /// </summary>
    [Theory]
    [MemberData(nameof(NearMisses))]
    public void A_level_close_to_a_rule_but_within_it_passes(string layout, ItemSave[] extra)
    {
        Assert.Empty(LevelValidator.Validate(LevelOf([.. Base, .. extra]), FILE, 1));
        Assert.NotEmpty(layout);
    }

    /// <summary>
    /// Builds one level whose second stage has nothing to collect and one whose second stage is a
    /// single item over the limit.
    /// </summary>
    [Fact]
    public void Stage_counts_are_checked_per_stage_and_for_the_level()
    {
        // The only thing on the second stage is an obstacle, which does not count as a normal
        // item.
        var onlyObstacles = LevelValidator.Validate(LevelOf(Cube(1f, 5f), Cube(1f, 20f, ItemType.Obstacle)), FILE, 3);
        // Filled as a grid of 16 to a row, 0.3 apart: i = 17 gives x 0.6 and z 17.8. Spheres 0.25
        // wide leave gaps of 0.05, so no overlap issue joins the count issue.
        var crowded = new List<ItemSave>();
        for (var i = 0; i < LevelValidator.MAX_STAGE_NORMAL_ITEMS + 1; i++)
            crowded.Add(Sphere(0.3f + i % 16 * 0.3f, 17.5f + i / 16 * 0.3f, 0.25f));
        // Base[0] alone keeps the first stage valid; the crowd supplies the second.
        var tooMany = LevelValidator.Validate(LevelOf([Base[0], .. crowded]), FILE, 3);

        var empty = Assert.Single(onlyObstacles);
        // A count belongs to no single item, hence the index of -1, and the message below goes
        // straight from the stage to the text.
        Assert.Equal((LevelRule.Count, 2, -1), (empty.Rule, empty.Stage, empty.ItemIndex));
        Assert.StartsWith(FILE + " (level 3), stage 2: ", empty.ToString(), StringComparison.Ordinal);
        var full = Assert.Single(tooMany);
        Assert.Equal((LevelRule.Count, 2), (full.Rule, full.Stage));
        // The message must name the actual number of items, one more than the limit.
        Assert.Contains((LevelValidator.MAX_STAGE_NORMAL_ITEMS + 1) + " normal items", full.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes real files because loading is part of what is tested: one good level, one cut short,
    /// one missing and one that breaks a rule.
    /// </summary>
    [Fact]
    public void A_database_is_checked_level_by_level_naming_each_file_and_carrying_on_past_broken_ones()
    {
        // A fresh folder for each run keeps parallel or earlier runs from sharing files.
        var folder = Directory.CreateTempSubdirectory("quillstone-validator-").FullName;
        try
        {
            // The two items stand at z 5 and z 20, one on each stage, and y 0.2 is half of their
            // 0.4 height, so this level has no issues.
            const string good = """{ "items": [ { "item": 0, "type": 0, "position": [1, 0.2, 5], "rotation": [0, 0, 0], "scale": [0.4, 0.4, 0.4] }, { "item": 1, "type": 0, "position": [1, 0.2, 20], "rotation": [0, 0, 0], "scale": [0.4, 0.4, 0.4] } ] }""";
            File.WriteAllText(Path.Combine(folder, "good.json"), good);
            // The first 40 characters stop inside the name "position", so the text is not valid
            // JSON.
            File.WriteAllText(Path.Combine(folder, "torn.json"), good[..40]);
            // Moves only the first item, onto the spot where the hole starts; the file still loads
            // and fails on a rule instead.
            File.WriteAllText(Path.Combine(folder, "start.json"), good.Replace("[1, 0.2, 5]", "[2.75, 0.2, 1.5]", StringComparison.Ordinal));
            var database = Path.Combine(folder, "db.json");
            // Lists gone.json, which is not written. The level names carry no folder and are found
            // beside the database file.
            File.WriteAllText(database, """{ "levels": ["good.json", "torn.json", "gone.json", "start.json"], "items": [] }""");

            var issues = LevelValidator.ValidateDatabase(database, out var checkedLevels);

            // Only levels that could be read are counted: good.json and start.json.
            Assert.Equal(2, checkedLevels);
            // Level numbers follow the position in the list, so start.json stays level 4 although
            // two files before it failed to load. The issues come in list order, and good.json
            // adds none.
            Assert.Equal(
                [("torn.json", 2, LevelRule.Load), ("gone.json", 3, LevelRule.Load), ("start.json", 4, LevelRule.HoleStart)],
                issues.Select(i => (Path.GetFileName(i.File), i.LevelNumber, i.Rule)));
            Assert.Contains("does not exist", issues[1].Message, StringComparison.Ordinal);
            // Checks the whole chain in one text: file, level, stage, index, kind and position.
            Assert.Contains("start.json (level 4), stage 1, items[0]: Cube item at (2.75, 0.2, 1.5): comes within", issues[2].ToString(), StringComparison.Ordinal);

            // A missing database is reported as a single load issue rather than thrown, so callers
            // need only look at the list.
            var missing = Assert.Single(LevelValidator.ValidateDatabase(Path.Combine(folder, "none.json"), out _));
            Assert.Equal(LevelRule.Load, missing.Rule);
        }
        finally
        {
            // Runs after a failed assertion too, and the flag deletes the files along with the
            // folder.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The reward is the same for all fixtures, so only the items can cause an issue.
    /// </summary>
    private static Quillstone.Level LevelOf(params ItemSave[] items) => new(items, new CurrencyAmount(CurrencyType.Coins, 10));

    /// <summary>
    /// Position is the item's centre and rotation is in degrees; nothing is adjusted, so callers
    /// can place items floating or sunk on purpose.
    /// </summary>
    private static ItemSave Place(Item kind, ItemType type, Vector3 position, Vector3 rotation, Vector3 scale) => new(kind, type, position, rotation, scale, false);

    /// <summary>
    /// Lifts the centre by half the size so that the cube rests on the ground: size 0.4 gives y
    /// 0.2. A yaw leaves that height unchanged.
    /// </summary>
    private static ItemSave Cube(float x, float z, ItemType type = ItemType.Normal, float size = 0.4f, float yaw = 0f) =>
        Place(Item.Cube, type, new Vector3(x, size / 2f, z), new Vector3(0f, yaw, 0f), new Vector3(size));

    /// <summary>
    /// Rests on the ground in the same way, with one size for all axes, as the scale rule rejects
    /// an egg shape.
    /// </summary>
    private static ItemSave Sphere(float x, float z, float size = 0.4f) => Place(Item.Sphere, ItemType.Normal, new Vector3(x, size / 2f, z), Vector3.Zero, new Vector3(size));

    /// <summary>Two obstacle slabs across the playground at <paramref name="z"/>, open from x <paramref name="gapFrom"/> to <paramref name="gapTo"/>.</summary>
    private static ItemSave[] Wall(float z, float gapFrom, float gapTo) =>
    [
        Place(Item.Cube, ItemType.Obstacle, new Vector3(gapFrom / 2f, 0.2f, z), Vector3.Zero, new Vector3(gapFrom, 0.4f, 0.3f)),
        Place(Item.Cube, ItemType.Obstacle, new Vector3((gapTo + 5.5f) / 2f, 0.2f, z), Vector3.Zero, new Vector3(5.5f - gapTo, 0.4f, 0.3f)),
    ];

    /// <summary>Eight obstacle cubes in a square ring around (x, z), touching edge to edge.</summary>
    private static IEnumerable<ItemSave> Box(float x, float z)
    {
        // Steps over a grid of three by three cells, 0.5 apart, which is also the cube's size, so
        // neighbours touch without overlapping.
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                // Skips the middle cell: around (4, 5) it leaves x 3.75 to 4.25 free, room enough
                // for the 0.4 cube placed there but not for the hole to reach it.
                if (dx != 0 || dz != 0)
                    yield return Cube(x + dx * 0.5f, z + dz * 0.5f, ItemType.Obstacle, 0.5f);
            }
        }
    }
}
