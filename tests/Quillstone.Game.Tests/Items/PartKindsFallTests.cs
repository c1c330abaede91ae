/*
 * Plays a small level for each kind made of parts: the item is laid out, the synthetic finger
 * drags the hole under it and stays down, and the session's absorbed count shows whether it fell
 * in.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Game.Tests.Hole;
using Quillstone.Game.Tests.Session;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Items;

/// <summary>Every kind made of parts, at the sizes the levels use it, drops into the hole held under it and counts.</summary>
[Collection("Engine")]
public sealed class PartKindsFallTests
{
    // How long a held hole may take to swallow what stands over it.
    private const float FALL_SECONDS = 1.5f;

    /// <summary>
    /// Full extents along x, y and z; the test halves y to stand the item on the ground.
    /// </summary>
    public static TheoryData<Item, Vector3> Sizes => new()
    {
        { Item.Crate, new Vector3(0.45f) },
        { Item.Barrel, new Vector3(0.4f, 0.5f, 0.4f) },
        { Item.TrafficCone, new Vector3(0.35f, 0.5f, 0.35f) },
        { Item.Donut, new Vector3(0.6f, 0.22f, 0.6f) },
        { Item.Tree, new Vector3(0.5f, 0.65f, 0.5f) },
        { Item.Car, new Vector3(0.7f, 0.4f, 0.38f) },
        { Item.Star, new Vector3(0.55f, 0.55f, 0.2f) },
        { Item.Gem, new Vector3(0.5f, 0.3f, 0.5f) },
        { Item.Mushroom, new Vector3(0.5f, 0.45f, 0.5f) },
        { Item.LampPost, new Vector3(0.3f, 0.9f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hole_dragged_under_the_item_and_held_swallows_it(Item kind, Vector3 scale)
    {
        // Half the height puts the base at y 0: a lamp post 0.9 high is centred at 0.45. The 30
        // degree yaw keeps its sides off the axes.
        var item = new ItemSave(kind, LevelItemBehaviour.ItemType.Normal, new Vector3(2.75f, scale.Y / 2f, 4f), new Vector3(0f, 30f, 0f), scale, false);
        using var game = new GameSceneFixture(t => Database(t, LevelOf(item, Normal(Item.Cube, 1f, 8f), Normal(Item.Sphere, 2.75f, 20f))));
        // Single is enough because the two companions are a cube and a sphere, which are not among
        // the tested kinds.
        var placed = game.Stage(true, LevelItemBehaviour.ItemType.Normal).Single(i => i.Item == kind);
        Assert.Equal(item.Position, placed.Transform.position);

        SyntheticPointer.Tap(PointerFinger.Centre);
        game.Host.RunFrame();
        // This press is not lifted: Drag only moves the pointer, one frame per step, so the hole
        // is still held while the item falls.
        SyntheticPointer.Press(PointerFinger.Centre);
        game.Host.RunFrame();
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(0f, 2.8f), 20);

        // Exactly one absorbed item means the companion cube at x 1, z 8 was left alone.
        game.RunUntil("the " + kind + " drops into the held hole", () => game.Session.CurrentItemsAbsorbed == 1, FALL_SECONDS);
        Assert.False(placed.gameObject.activeSelf);
    }
}
