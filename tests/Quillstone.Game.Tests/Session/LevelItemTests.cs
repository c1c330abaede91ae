/*
 * Checks single level items inside small levels made with LevelBuilder: when they are absorbed,
 * how type and scale change, and how often they vibrate. Positions and times are set to land on
 * the limits themselves.
 */
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using static Quillstone.Game.Tests.Session.LevelBuilder;
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.Session;

[Collection("Engine")]
public sealed class LevelItemTests
{
    /// <summary>
    /// The limit is strict: y = -1 exactly is not absorbed, -1.0001 is.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(-1.0001f, true)]
    [InlineData(-50f, true)]
    public void An_object_is_absorbed_only_below_minus_one(float y, bool absorbed)
    {
        // The second item at z = 3 keeps the first stage open, so the count is still 1 and not
        // reset when it is read.
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 2f, 3f), Normal(Item.Cube, 1f, 20f))));
        game.Tap();
        var item = game.Stage(true, ItemType.Normal).First();

        var p = item.Transform.position;
        item.Transform.position = new Vector3(p.X, y, p.Z);
        // Several frames show that one object below the limit is counted once, not once per frame.
        game.Host.RunFrames(3);

        Assert.Equal(absorbed ? 1 : 0, game.Session.CurrentItemsAbsorbed);
        Assert.Equal(!absorbed, item.gameObject.activeSelf);
    }

    [Fact]
    public void Writing_the_type_changes_the_material_at_once_and_leaves_the_body_and_layer_alone()
    {
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Normal(Item.Sphere, 1f, 3f))));
        // Path spheres are in play too, so the item is found by its z.
        var item = game.ItemsInPlay.First(i => i.Transform.position.Z == 3f);
        Assert.Same(game.Scene.Templates.ItemMaterial, item.meshRenderer!.sharedMaterial);

        item.Type = ItemType.Obstacle;

        Assert.Equal(ItemType.Obstacle, item.Type);
        Assert.Same(game.Scene.Templates.ObstacleMaterial, item.meshRenderer.sharedMaterial);
        Assert.True(item.rigidbodyRef!.isKinematic);
        Assert.Equal(LayerMask.NameToLayer("Absorbing"), item.gameObject.layer);
    }

    [Fact]
    public void Deactivating_pushes_the_scale_to_one_point_two_then_shrinks_it_to_nothing()
    {
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Obstacle(Item.Cube, 1f, 3f))));
        var item = game.ItemsInPlay.First(i => i.Type == ItemType.Obstacle);
        var start = Time.time;

        item.Deactivate();

        Assert.Equal(LayerMask.NameToLayer("Default"), item.gameObject.layer);
        // The small allowance keeps float error in the summed time from costing a whole extra
        // frame.
        game.RunUntil("0.1 s", () => Time.time >= start + 0.1f - 1e-4f, 1f);
        Assert.InRange(item.Transform.localScale.X, 1.18f, 1.2f);
        game.RunUntil("0.4 s", () => Time.time >= start + 0.4f - 1e-4f, 1f);
        Assert.Equal(Vector3.Zero, item.Transform.localScale);
        // Shrinking does not switch the object off, so Activate only has to restore the layer
        // here.
        Assert.True(item.gameObject.activeSelf);
        item.Activate();
        Assert.Equal(LayerMask.NameToLayer("Absorbing"), item.gameObject.layer);
    }

    [Fact]
    public void Light_vibrations_for_absorbed_items_keep_to_the_cooldown()
    {
        // Frames of 0.125 s land exactly on 10.0, 10.25 and 10.5.
        var level = LevelOf(Normal(Item.Cube, 1f, 3f), Normal(Item.Cube, 2f, 3f), Normal(Item.Cube, 3f, 3f), Normal(Item.Cube, 4f, 3f), Normal(Item.Cube, 1f, 20f));
        using var game = new GameSceneFixture(t => Database(t, level), vibrationCooldown: 0.5f, frameDelta: 0.125f);
        game.Tap();
        var items = game.Stage(true, ItemType.Normal).ToArray();
        // Stops one frame early, so the first drop is handled at 10.0.
        game.RunUntil("t = 9.875", () => Time.time >= 9.875f, 11f);

        var vibrations = new List<float>();
        foreach (var item in items[..3])
        {
            game.Drop(item);
            game.Host.RunFrame();
            vibrations.Add(game.Session.VibrationTime);
            game.Host.RunFrame();
        }

        // With a cooldown of 0.5, the item at 10.25 is too early and leaves the time at 10, while
        // the one at 10.5 is exactly due and vibrates.
        Assert.Equal([10f, 10f, 10.5f], vibrations);
    }
}
