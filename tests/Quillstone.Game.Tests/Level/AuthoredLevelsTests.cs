using Quillstone.Engine;

namespace Quillstone.Game.Tests.LevelData;

/// <summary>The shipped levels: they load, fit the playgrounds and get harder as they go.</summary>
[Collection("Engine")]
public sealed class AuthoredLevelsTests
{
    private const float FIRST_FAR_EDGE = 9.5f;
    private const float SECOND_NEAR_EDGE = 15.5f;
    private const float SECOND_FAR_EDGE = 25f;
    private const float WIDTH = 5.5f;

    [Fact]
    public void The_shipped_database_loads_with_at_least_ten_levels()
    {
        var database = LoadShipped(out var host);
        using (host)
        {
            Assert.True(database.LevelsAmount >= 10, "only " + database.LevelsAmount + " levels");
            Assert.Equal(Enum.GetValues<Item>(), database.Items.Select(i => i.PartType).Order());
        }
    }

    [Fact]
    public void Every_item_stands_inside_a_playground_clear_of_the_hole_start_and_of_other_items()
    {
        var database = LoadShipped(out var host);
        using var _ = host;
        for (var n = 1; n <= database.LevelsAmount; n++)
        {
            var items = database.GetLevelByNumber(n).Items;
            for (var i = 0; i < items.Count; i++)
            {
                var s = items[i];
                var where = "level " + n + " item " + i + " (" + s + ")";
                var r = Footprint(s);
                var z = s.Position.Z;
                Assert.True(s.Position.X - r >= 0 && s.Position.X + r <= WIDTH, where + " is off the playground in x");
                var onFirst = z - r >= 0 && z + r <= FIRST_FAR_EDGE;
                var onSecond = z - r >= SECOND_NEAR_EDGE && z + r <= SECOND_FAR_EDGE;
                Assert.True(onFirst || onSecond, where + " is off both playgrounds in z");
                Assert.True(Math.Abs(s.Position.Y - s.Scale.Y / 2) < 1e-3f, where + " does not rest on the ground");
                var start = onFirst ? new Vector2(2.75f, 1.2f) : new Vector2(2.75f, 16.7f);
                Assert.True(Vector2.Distance(new Vector2(s.Position.X, z), start) > 0.5f + r, where + " stands over the hole's start");
                for (var j = 0; j < i; j++)
                {
                    var o = items[j];
                    var gap = Vector2.Distance(new Vector2(s.Position.X, z), new Vector2(o.Position.X, o.Position.Z));
                    Assert.True(gap >= r + Footprint(o), where + " overlaps item " + j);
                }
            }
        }
    }

    [Fact]
    public void Levels_rise_in_difficulty_with_both_stages_filled_and_obstacles_from_level_three()
    {
        var database = LoadShipped(out var host);
        using var _ = host;
        var previousNormals = 0;
        var previousObstacles = 0;
        for (var n = 1; n <= database.LevelsAmount; n++)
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
            Assert.True(first + second > previousNormals || (first + second == previousNormals && obstacles > previousObstacles), "level " + n + " is not harder than the one before");
            Assert.True(obstacles >= previousObstacles, "level " + n + " has fewer obstacles than the one before");
            previousNormals = first + second;
            previousObstacles = obstacles;
        }
    }

    [Fact]
    public void The_shipped_game_data_loads()
    {
        var data = GameDataLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", GameDataLoader.GAME_DATA_FILE));

        Assert.True(data.ReviveCountdownTime > 0);
        Assert.True(data.VibrationCooldown > 0);
    }

    // Half the widest horizontal extent: a cube turned 45° reaches out to half its diagonal.
    private static float Footprint(ItemSave s) =>
        s.Item == Item.Cube ? MathF.Max(s.Scale.X, s.Scale.Z) * 0.7072f : MathF.Max(s.Scale.X, s.Scale.Z) * 0.5f;

    private static LevelsDatabase LoadShipped(out Quillstone.Engine.Hosting.HeadlessHost host)
    {
        host = TestHost.Create();
        var path = Path.Combine(AppContext.BaseDirectory, "content", LevelsDatabaseLoader.DATABASE_FILE);
        return LevelsDatabaseLoader.Load(path, GameScene.CreateItemTemplates().Create);
    }
}
