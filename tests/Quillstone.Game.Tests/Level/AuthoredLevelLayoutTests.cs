using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.LevelData;

/// <summary>Every shipped level laid out by the real level controller in the game scene, then left to physics.</summary>
[Collection("Engine")]
public sealed class AuthoredLevelLayoutTests
{
    // Resting items sink into the ground by up to a centimetre; anything past this has slid or toppled.
    private const float STILL = 0.05f;

    // Balls and logs on their side rest in neutral balance: they may roll off a little, not run away.
    private const float ROLLING = 1f;
    private const float SETTLE_SECONDS = 2f;

    [Fact]
    public void Every_shipped_level_lays_out_as_authored_and_stands_still_under_gravity()
    {
        using var game = new GameSceneFixture();
        var database = game.Levels.levelsDatabase!;
        AddGroundUnlessThereIsOne(game);
        var faults = new List<string>();
        for (var n = 1; n <= database.LevelsAmount; n++)
        {
            var level = database.GetLevelByNumber(n);
            game.Levels.LoadLevel(n);

            Assert.Same(level, LevelController.CurrentLevel);
            Assert.Equal(Count(level, 1, LevelItemBehaviour.ItemType.Normal), GameController.FirstStageItemsAmount);
            Assert.Equal(Count(level, 2, LevelItemBehaviour.ItemType.Normal), GameController.SecondStageItemsAmount);
            var placed = game.ItemsInPlay.Where(i => LevelValidator.StageOf(i.Transform.position.Z) != 0).ToList();
            foreach (var stage in new[] { 1, 2 })
            {
                foreach (var type in Enum.GetValues<LevelItemBehaviour.ItemType>())
                {
                    foreach (var kind in Enum.GetValues<Item>())
                    {
                        var expected = level.Items.Count(s => s.Item == kind && s.Type == type && LevelValidator.StageOf(s.Position.Z) == stage);
                        var actual = placed.Count(i => i.Item == kind && i.Type == type && LevelValidator.StageOf(i.Transform.position.Z) == stage);
                        Assert.True(expected == actual, "level " + n + " stage " + stage + ": " + actual + " " + kind + " " + type + " objects laid out, the file has " + expected);
                    }
                }
            }

            // Let gravity have every object at once, as if the hole had touched them all.
            var start = placed.ToDictionary(i => i, i => i.Transform.position);
            foreach (var item in placed)
                item.rigidbodyRef!.isKinematic = false;
            game.RunSeconds(SETTLE_SECONDS);

            foreach (var item in placed)
            {
                var from = start[item];
                var index = IndexOf(level, item, from);
                var where = "level " + n + " items[" + index + "] (" + item.Item + " " + item.Type + " at " + Format(from) + ")";
                if (!item.gameObject.activeSelf || item.Transform.position.Y < LevelItemBehaviour.ABSORBED_HEIGHT)
                    faults.Add(where + " fell off the ground");
                else if (Vector3.Distance(item.Transform.position, from) > (CanRoll(item) ? ROLLING : STILL))
                    faults.Add(where + " did not stay put: it is at " + Format(item.Transform.position) + " after " + SETTLE_SECONDS + " s");
            }
        }
        Assert.True(faults.Count == 0, faults.Count + " objects moved on their own:" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }

    private static bool CanRoll(LevelItemBehaviour item) =>
        item.Item == Item.Sphere || (item.Item == Item.Cylinder && MathF.Abs(Vector3.Transform(Vector3.UnitY, item.Transform.rotation).Y) < 0.5f);

    private static int Count(Quillstone.Level level, int stage, LevelItemBehaviour.ItemType type) =>
        level.Items.Count(s => s.Type == type && LevelValidator.StageOf(s.Position.Z) == stage);

    private static int IndexOf(Quillstone.Level level, LevelItemBehaviour item, Vector3 position)
    {
        for (var i = 0; i < level.Items.Count; i++)
        {
            var s = level.Items[i];
            if (s.Item == item.Item && s.Type == item.Type && Vector3.Distance(s.Position, position) < 1e-4f)
                return i;
        }
        return -1;
    }

    // Flat slabs under both playgrounds when the scene's ground carries no collider of its own; with
    // one, the items stand on the real ground, opening and all (they keep clear of the hole's start).
    private static void AddGroundUnlessThereIsOne(GameSceneFixture game)
    {
        if (game.Scene.Ground.GetComponentsInChildren<Collider>().Length > 0)
            return;
        foreach (var nearZ in new[] { 0f, LevelController.SECOND_STAGE_MIN_Z })
        {
            var slab = new GameObject("Test Ground");
            slab.transform.position = new Vector3(GroundGenerator.PLAYGROUND_WIDTH / 2f, -0.5f, nearZ + GroundGenerator.PLAYGROUND_HEIGHT / 2f);
            slab.AddComponent<BoxCollider>().size = new Vector3(GroundGenerator.PLAYGROUND_WIDTH, 1f, GroundGenerator.PLAYGROUND_HEIGHT);
        }
    }

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
