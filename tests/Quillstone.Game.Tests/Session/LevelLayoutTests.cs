/*
 * Lays out small levels whose items sit on or beside the stage borders and checks the counts,
 * obstacle lists, path spheres and pools that come out. Most tests hand a database to
 * GameSceneFixture, tap and drop items, and then watch the static state of GameController. The
 * last two deal with the scene itself: taking it down and building it again, and starting it
 * without its level controller.
 */
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using static Quillstone.Game.Tests.Session.LevelBuilder;
using static Quillstone.GameController;
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.Session;

/// <summary>Layouts of small hand-made levels: stage counting, obstacles, path spheres and pools.</summary>
[Collection("Engine")]
public sealed class LevelLayoutTests
{
    /// <summary>
    /// Places items on both sides of each border. Of the normal ones only z = 9.4999 and z =
    /// 15.5001 count, one per stage; 9.5, 12 and 15.5 belong to neither. The obstacles stand on the
    /// first playground, the path and the second playground, one each.
    /// </summary>
    private static readonly Quillstone.Level Edges = LevelOf(
        Normal(Item.Cube, 1f, 9.4999f),
        Normal(Item.Cube, 2f, 9.5f),
        Normal(Item.Sphere, 2.75f, 12f),
        Normal(Item.Cylinder, 3f, 15.5f),
        Normal(Item.Piramide, 4f, 15.5001f),
        Obstacle(Item.Cube, 4f, 9.4f),
        Obstacle(Item.Cylinder, 2.75f, 12.5f),
        Obstacle(Item.Piramide, 1f, 20f));

    [Fact]
    public void Items_count_towards_a_stage_only_strictly_inside_it_and_only_first_stage_obstacles_are_listed()
    {
        using var game = new GameSceneFixture(t => Database(t, Edges));

        Assert.Equal(1, FirstStageItemsAmount);
        Assert.Equal(1, SecondStageItemsAmount);
        // Every item draws with one of the two shared materials, so a recolour reaches them all at once.
        Assert.All(game.ItemsInPlay, i => Assert.Same(i.Type == ItemType.Normal ? game.Scene.Templates.ItemMaterial : game.Scene.Templates.ObstacleMaterial, i.meshRenderer!.sharedMaterial));
        // Only the obstacle at z = 9.4 qualifies; those at 12.5 and 20 must not be listed. Its y
        // of 0.2 is half the builder's default size.
        var listed = Assert.Single(game.Levels.FirstStageObstacles);
        Assert.Equal(new Vector3(4f, 0.2f, 9.4f), listed.Transform.position);
    }

    /// <summary>
    /// Samples the shrinking at 0.1 s, near its peak of 1.2, and at 0.4 s, when it is over, while
    /// an obstacle on the path serves as the control that must not change.
    /// </summary>
    [Fact]
    public void First_stage_obstacles_shrink_away_during_the_stage_move_and_path_obstacles_stay()
    {
        using var game = new GameSceneFixture(t => Database(t, Edges));
        game.Tap();
        var firstStage = game.Levels.FirstStageObstacles.Single();
        // Found before the move starts, while its z of 12.5 still tells it apart from the other
        // obstacles.
        var onPath = game.ItemsInPlay.Single(i => i.Type == ItemType.Obstacle && i.Transform.position.Z == 12.5f);

        game.Drop(game.Stage(true, ItemType.Normal));
        game.Host.RunFrame();
        Assert.Equal(LevelState.Changing, CurrentState);
        var started = Time.time;
        game.RunUntil("0.1 s into the move", () => Time.time >= started + 0.1f - 1e-4f, 1f);
        Assert.Equal(new Vector3(1.2f), firstStage.Transform.localScale, Near(0.02f));
        game.RunUntil("0.4 s into the move", () => Time.time >= started + 0.4f - 1e-4f, 1f);
        Assert.Equal(Vector3.Zero, firstStage.Transform.localScale, Near(1e-4f));
        Assert.Equal(Vector3.Zero, game.Levels.gatesTransform!.localScale);

        Assert.Equal(new Vector3(0.4f), onPath.Transform.localScale);
        Assert.Equal(LayerMask.NameToLayer("Absorbing"), onPath.gameObject.layer);
        Assert.Equal(LayerMask.NameToLayer("Default"), firstStage.gameObject.layer);
    }

    /// <summary>
    /// The spheres must match the markers in order, each taking its own marker's position but the
    /// first marker's scale.
    /// </summary>
    [Fact]
    public void Path_spheres_are_unrotated_normal_spheres_sharing_the_first_markers_scale()
    {
        // With start: false the markers and the offset can still be changed before the frame below
        // lays the level out.
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 1f, 20f))), start: false);
        var markers = game.Levels.pathSpheresTemplateTransform!;
        markers.GetChild(1).localScale = new Vector3(5f); // only the first marker's scale counts
        game.Levels.pathSpheresOffset = new Vector3(2.75f, 0.15f, 0.25f);
        game.Host.RunFrame();

        var spheres = game.ItemsInPlay.Where(i => i.Item == Item.Sphere).ToArray();

        Assert.Equal(markers.childCount, spheres.Length);
        for (var i = 0; i < spheres.Length; i++)
        {
            Assert.Equal(markers.GetChild(i).localPosition + new Vector3(2.75f, 0.15f, 0.25f), spheres[i].Transform.position);
            Assert.Equal(markers.GetChild(0).localScale, spheres[i].Transform.localScale);
            Assert.Equal(Quaternion.Identity, spheres[i].Transform.rotation);
            Assert.Equal(ItemType.Normal, spheres[i].Type);
            Assert.Same(game.Scene.Templates.ItemMaterial, spheres[i].meshRenderer!.sharedMaterial);
        }
        // The spheres are normal items but lie between the stages, so each count still comes from
        // its single cube.
        Assert.Equal(1, FirstStageItemsAmount);
        Assert.Equal(1, SecondStageItemsAmount);
    }

    /// <summary>
    /// The catalogue from LevelBuilder is in reverse order, so pools in enum order prove that they
    /// are sorted by kind. That matters because ItemsPools is indexed with the enum value.
    /// </summary>
    [Fact]
    public void Pools_follow_kind_order_whatever_the_catalogue_order_and_grow_only_past_the_largest_layout()
    {
        var small = LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 2f, 20f));
        var large = LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 2f, 3f), Normal(Item.Cube, 3f, 3f), Normal(Item.Cube, 2f, 20f));
        using var game = new GameSceneFixture(t => Database(t, large, small));
        var cubes = (Quillstone.Pool)game.Levels.ItemsPools[(int)Item.Cube];

        Assert.Equal(Enum.GetValues<Item>().Select(k => "Item_" + k), game.Levels.ItemsPools.Select(p => p.Name));
        Assert.Equal(["Item_Cube", "Item_Sphere", "Item_Cylinder", "Item_Piramide"], game.Levels.ItemsPools.Take(4).Select(p => p.Name));
        // The larger level holds four cubes and the smaller two. Loading the smaller one reuses
        // the pool: four objects remain, two of them active.
        Assert.Equal(4, cubes.PooledObjects.Count);
        Assert.Equal("Item_Cube e0", cubes.PooledObjects[0].name);

        game.Levels.LoadLevel(2);
        Assert.Equal(4, cubes.PooledObjects.Count);
        Assert.Equal(2, cubes.PooledObjects.Count(o => o.activeSelf));
        Assert.Equal(2, game.ItemsInPlay.Count(i => i.Item == Item.Cube));
    }

    /// <summary>
    /// A stage with nothing to absorb must not wait for an absorption that can never come, so the
    /// counts are also checked at the tap and at arrival.
    /// </summary>
    [Fact]
    public void An_empty_first_stage_completes_at_the_first_tap_and_an_empty_second_stage_at_arrival()
    {
        // Only obstacles on both playgrounds: nothing to absorb, so nothing to wait for.
        var empty = LevelOf(Obstacle(Item.Cube, 1f, 4f), Obstacle(Item.Cube, 1f, 20f));
        using var game = new GameSceneFixture(t => Database(t, empty));
        Assert.Equal(0, FirstStageItemsAmount);
        Assert.Equal(0, SecondStageItemsAmount);
        Assert.Equal(LevelState.First, CurrentState);

        game.Tap();
        Assert.Equal(LevelState.Changing, CurrentState);
        game.RunUntil("arrival completes the level at once", () => CurrentState == LevelState.GameIsNotActive);
        Assert.InRange(game.Scene.Hole.position.Z, 16.69f, 16.71f);
        game.RunSeconds(0.65f);
        // The number goes up to 2 although this database holds a single level.
        Assert.Equal(2, CurrentLevelNumber);
    }

    /// <summary>
    /// Covers a move of zero length: the hole already stands at the arrival point, so one frame
    /// takes the state through to Second. The cube at z = 20 keeps that stage from completing as
    /// well.
    /// </summary>
    [Fact]
    public void A_hole_that_is_already_on_the_second_playground_arrives_at_once_with_the_second_stage_still_to_play()
    {
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 1f, 20f))));
        game.Scene.Hole.position = new Vector3(2.75f, 0f, 16.7f);
        game.Tap();

        game.Drop(game.Stage(true, ItemType.Normal));
        game.Host.RunFrame();

        Assert.Equal(LevelState.Second, CurrentState);
        Assert.Equal(0, game.Session.CurrentItemsAbsorbed);
    }

    /// <summary>
    /// Both normal items fall after the obstacle has ended the attempt, so the stage is full but
    /// cannot change yet. The revive has to notice this and go to Changing, because no further item
    /// would fall to trigger it.
    /// </summary>
    [Fact]
    public void Items_that_fall_while_the_attempt_is_over_count_after_a_revive_and_can_finish_the_stage()
    {
        var level = LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 2f, 3f), Obstacle(Item.Cylinder, 4f, 4f), Normal(Item.Cube, 1f, 20f));
        using var game = new GameSceneFixture(t => Database(t, level));
        game.Tap();
        game.Drop(game.Stage(true, ItemType.Obstacle));
        game.Host.RunFrame();
        game.Drop(game.Stage(true, ItemType.Normal));
        game.RunSeconds(1.1f);
        Assert.Equal(2, game.Session.CurrentItemsAbsorbed);

        GameController.OnReviveVideoFinished(true);

        Assert.Equal(LevelState.Changing, CurrentState);
    }

    /// <summary>
    /// Pools are registered statically under their names, so they must go with the old scene before
    /// a new one can register the same names.
    /// </summary>
    [Fact]
    public void The_scene_going_away_destroys_the_pools_so_a_new_scene_registers_them_again()
    {
        using var game = new GameSceneFixture();
        var cube = game.AllPooled.First();

        Object.Destroy(game.Scene.ScriptsHolder);
        Object.Destroy(UIController.Instance!.gameObject);
        // Frames are run after Destroy so that the teardown has finished before the pools are
        // checked.
        game.Host.RunFrame();
        game.Host.RunFrame();

        Assert.DoesNotContain(PoolManager.Pools, p => p.Name.StartsWith("Item_", StringComparison.Ordinal));
        Assert.True(cube.IsDestroyed);
        var templates = GameScene.CreateItemTemplates();
        var again = GameScene.Build(LevelsDatabaseLoader.Load(templates.Create), new GameData(5, 0.1f), templates, GameScene.LoadAspectRatios());
        game.Host.RunFrame();
        // One pool per kind shows that the new scene neither doubled nor missed any.
        Assert.Equal(Enum.GetValues<Item>().Length, PoolManager.Pools.Count(p => p.Name.StartsWith("Item_", StringComparison.Ordinal)));
        Assert.Empty(game.Log.Messages(LogLevel.Error));
        Assert.Same(again.GameController, GameController.instance);
    }

    [Fact]
    public void A_scripts_holder_without_the_level_controller_is_reported_and_does_not_start()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var holder = new GameObject(GameScene.SCRIPTS_HOLDER_NAME);
        // The holder stays inactive while its component is added, so that activating it is what
        // starts the check.
        holder.SetActive(false);
        holder.AddComponent<GameController>();

        holder.SetActive(true);
        host.RunFrames(2);

        // Comparing the whole list demands exactly one error, so a failed start must not set off
        // further ones on the second frame.
        Assert.Equal(["Scripts Holder doesn't have Quillstone.LevelController script added to it"], log.Messages(LogLevel.Error));
        Assert.Null(LevelController.CurrentLevel);
    }

    /// <summary>
    /// Compares by distance, not per axis: 1.19 on all three axes is about 0.017 from 1.2 and
    /// passes at 0.02, while 1.18 is about 0.035 away and fails. The constant hash keeps vectors
    /// that count as equal from getting different codes.
    /// </summary>
    private static IEqualityComparer<Vector3> Near(float tolerance) =>
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) <= tolerance, _ => 0);
}
