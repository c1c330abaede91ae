/*
 * Loads the shipped content from the output folder and holds it to rules about its design: enough
 * levels, no validator issues, a rising first series, themed sets that rise and then ease off, and
 * shrinking items. The difficulty tests walk the levels in order and carry the previous level's
 * counts along, so a failure names the first level that breaks the curve. LoadShipped gives the
 * tests both the database and the host it was loaded in.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.LevelData;

/// <summary>The shipped levels: they load, pass the validator and get harder as they go.</summary>
[Collection("Engine")]
public sealed class AuthoredLevelsTests
{
    /// <summary>
    /// Items are sorted into stages by z alone: below 9.5 is the first, above 15.5 the second, and
    /// anything between counts for neither.
    /// </summary>
    private const float FIRST_FAR_EDGE = 9.5f;
    private const float SECOND_NEAR_EDGE = 15.5f;

    // Levels after the first series come in themed sets of nine, each with its own curve.
    private const int FIRST_SERIES_LAST = 45;
    /// <summary>
    /// The first set is levels 46 to 54, the next 55 to 63, and so on.
    /// </summary>
    private const int THEMED_SET = 9;

    [Fact]
    public void The_shipped_database_loads_with_at_least_forty_levels()
    {
        // The host comes back through the out parameter, and the caller has to dispose it.
        var database = LoadShipped(out var host);
        using (host)
        {
            Assert.True(database.LevelsAmount >= 40, "only " + database.LevelsAmount + " levels");
            // Sorted and compared as a sequence, so a kind that is missing or listed twice fails
            // alike.
            Assert.Equal(Enum.GetValues<Item>(), database.Items.Select(i => i.PartType).Order());
        }
    }

    [Fact]
    public void Every_shipped_level_passes_the_level_validator()
    {
        var issues = LevelValidator.ValidateDatabase(Path.Combine(AppContext.BaseDirectory, "content", LevelsDatabaseLoader.DATABASE_FILE), out var levels);

        // Without this count, a run that checked no levels would pass with an empty issue list.
        Assert.True(levels >= 40, "only " + levels + " levels were checked");
        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
    }

    [Fact]
    public void Levels_rise_in_difficulty_with_both_stages_filled_and_obstacles_from_level_three()
    {
        var database = LoadShipped(out var host);
        using var _ = host;
        // Starting from zero lets level 1 pass with any normal items at all.
        var previousNormals = 0;
        var previousObstacles = 0;
        for (var n = 1; n <= Math.Min(FIRST_SERIES_LAST, database.LevelsAmount); n++)
        {
            var items = database.GetLevelByNumber(n).Items;
            var first = items.Count(i => i.Type == LevelItemBehaviour.ItemType.Normal && i.Position.Z < FIRST_FAR_EDGE);
            var second = items.Count(i => i.Type == LevelItemBehaviour.ItemType.Normal && i.Position.Z > SECOND_NEAR_EDGE);
            var obstacles = items.Count(i => i.Type == LevelItemBehaviour.ItemType.Obstacle);
            Assert.True(first > 0 && second > 0, "level " + n + " leaves a stage empty");
            if (n >= 3)
            {
                Assert.True(items.Count(i => i.Type == LevelItemBehaviour.ItemType.Obstacle && i.Position.Z < FIRST_FAR_EDGE) >= 2, "level " + n + " first stage has too few obstacles");
                Assert.True(items.Count(i => i.Type == LevelItemBehaviour.ItemType.Obstacle && i.Position.Z > SECOND_NEAR_EDGE) >= 2, "level " + n + " second stage has too few obstacles");
            }
            // Normal items decide first and obstacles only break a tie: after 20 items and 3
            // obstacles, 20 and 4 pass while 20 and 3 fail.
            Assert.True(first + second > previousNormals || (first + second == previousNormals && obstacles > previousObstacles), "level " + n + " is not harder than the one before");
            // Stricter than the tie-break: more normal items do not make up for fewer obstacles.
            Assert.True(obstacles >= previousObstacles, "level " + n + " has fewer obstacles than the one before");
            previousNormals = first + second;
            previousObstacles = obstacles;
        }
    }

    [Fact]
    public void Themed_sets_rise_and_rest_use_the_new_kinds_and_every_fifth_level_is_a_sweep_or_a_maze()
    {
        var database = LoadShipped(out var host);
        using var _ = host;
        Assert.True(database.LevelsAmount >= 90, "only " + database.LevelsAmount + " levels");
        var lastPeak = 0;
        // The largest int lets the first set open with any count, as there is no earlier set to be
        // easier than.
        var lastOfPreviousSet = int.MaxValue;
        // Only whole sets are walked: with 95 levels the last one is 82 to 90, and levels 91 to 95
        // are skipped.
        for (var first = FIRST_SERIES_LAST + 1; first + THEMED_SET - 1 <= database.LevelsAmount; first += THEMED_SET)
        {
            // Reset for each set; zero normals marks that no level of this set has been compared
            // yet.
            var previous = (Normals: 0, Obstacles: 0);
            for (var n = first; n < first + THEMED_SET; n++)
            {
                var items = database.GetLevelByNumber(n).Items;
                var stages = new[] { items.Where(i => i.Position.Z < FIRST_FAR_EDGE).ToArray(), items.Where(i => i.Position.Z > SECOND_NEAR_EDGE).ToArray() };
                var normals = stages.Select(s => s.Count(i => i.Type == LevelItemBehaviour.ItemType.Normal)).ToArray();
                var obstacles = stages.Select(s => s.Count(i => i.Type == LevelItemBehaviour.ItemType.Obstacle)).ToArray();
                // Min takes the poorer stage, so both stages need their two obstacles.
                Assert.True(obstacles.Min() >= 2, "level " + n + " has a stage with fewer than two obstacles");
                Assert.True(items.Where(i => i.Item > Item.Piramide).Select(i => i.Item).Distinct().Count() >= 2, "level " + n + " uses fewer than two of the new kinds");
                if (n % 5 == 0)
                {
                    // A sweep has at least 80 normal items and at most 4 obstacles on each stage,
                    // with a mean footprint below 0.3.
                    var sweep = normals.Min() >= 80 && obstacles.Max() <= 4 && items.Where(i => i.Type == LevelItemBehaviour.ItemType.Normal).Average(i => MathF.Max(i.Scale.X, i.Scale.Z)) < 0.3f;
                    // A maze turns that round: at most 40 normal items and at least 24 obstacles
                    // on each stage.
                    var maze = normals.Max() <= 40 && obstacles.Min() >= 24;
                    Assert.True(sweep || maze, "level " + n + " is neither a sweep of small items nor a maze (" + string.Join("/", normals) + " items, " + string.Join("/", obstacles) + " obstacles)");
                    // Leaves previous untouched, so level 51 is measured against 49 and not
                    // against the special level 50.
                    continue;
                }
                var level = (Normals: normals.Sum(), Obstacles: obstacles.Sum());
                // Tests for the first compared level rather than n == first, because a set can
                // open on a special one: in 55 to 63 the comparison starts at 56.
                if (previous.Normals == 0)
                    Assert.True(level.Normals < lastOfPreviousSet, "level " + n + " starts its set no easier than the last set ended");
                else
                    Assert.True(level.Normals > previous.Normals && level.Obstacles >= previous.Obstacles, "level " + n + " is not harder than the level before it in its set");
                previous = level;
            }
            // Previous now holds the last ordinary level, which is 89 in the set that ends with
            // level 90.
            Assert.True(previous.Normals > lastPeak, "the set from level " + first + " ends no harder than the set before it");
            lastPeak = previous.Normals;
            lastOfPreviousSet = previous.Normals;
        }
    }

    [Fact]
    public void Items_get_smaller_as_the_levels_go_on()
    {
        var database = LoadShipped(out var host);
        using var _ = host;
        // Averages over the items of all the levels together, so a crowded level weighs more. Size
        // is the longer side of the footprint; height is ignored.
        float MeanSize(int from, int to) => Enumerable.Range(from, to - from + 1)
            .SelectMany(n => database.GetLevelByNumber(n).Items.Where(i => i.Type == LevelItemBehaviour.ItemType.Normal))
            .Average(i => MathF.Max(i.Scale.X, i.Scale.Z));

        var first = MeanSize(1, 10);
        var middle = MeanSize(16, 25);
        var last = MeanSize(31, 40);

        // The total drop must exceed 0.08, so a curve that falls only by a hair does not pass.
        Assert.True(first > middle && middle > last && first - last > 0.08f, "mean item sizes " + first + ", " + middle + ", " + last);
    }

    [Fact]
    public void The_shipped_game_data_loads()
    {
        var data = GameDataLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", GameDataLoader.GAME_DATA_FILE));

        Assert.True(data.ReviveCountdownTime > 0);
        Assert.True(data.VibrationCooldown > 0);
    }

    private static LevelsDatabase LoadShipped(out Quillstone.Engine.Hosting.HeadlessHost host)
    {
        host = TestHost.Create();
        var path = Path.Combine(AppContext.BaseDirectory, "content", LevelsDatabaseLoader.DATABASE_FILE);
        return LevelsDatabaseLoader.Load(path, GameScene.CreateItemTemplates().Create);
    }
}
