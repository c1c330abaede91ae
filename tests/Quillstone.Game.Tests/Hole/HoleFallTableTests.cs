using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Hole;

/// <summary>
/// What falls and what stays when the player drags the hole next to an item and holds it still:
/// every kind, small and large, square and turned, through the real pointer, ground and physics.
/// </summary>
[Collection("Engine")]
public sealed class HoleFallTableTests
{
    // Items fall from their layout to below y = −1 in about 0.5 s; a second is a generous bound.
    private const float FALL_SECONDS = 1f;
    private const float TIP_SECONDS = 2f;
    private const float HOLD_SECONDS = 1.5f;

    // Where the hole stops, by the distance from its centre to the item's centre of mass: right
    // under it, half way out, and with the centre just inside the opening's edge (radius 0.5),
    // where a large flat base still rests on the round rim on both sides of its centre.
    private static readonly float[] FallOffsets = [0f, 0.25f, 0.45f];

    // Half over the rim with the centre of mass over solid ground, then nudged over the opening.
    private const float ON_GROUND_OFFSET = 0.62f;
    private const float TIPPED_OFFSET = 0.45f;

    // One item per hole stop, far enough apart that the hole reaches each alone.
    private static readonly Vector2[] Places = [new(2.75f, 4f), new(1.1f, 4f), new(4.4f, 4f), new(2.75f, 7.5f)];

    public static TheoryData<Item, float, float> Cases()
    {
        var cases = new TheoryData<Item, float, float>();
        foreach (var kind in Enum.GetValues<Item>())
        {
            foreach (var scale in (ReadOnlySpan<float>)[0.3f, 0.5f])
            {
                foreach (var yaw in (ReadOnlySpan<float>)[0f, 45f])
                    cases.Add(kind, scale, yaw);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Held_still_the_hole_swallows_what_is_over_its_opening_and_leaves_what_stands_on_the_ground(Item kind, float scale, float yaw)
    {
        using var game = new GameSceneFixture(t => LevelBuilder.Database(t, LevelBuilder.LevelOf(
            [.. Places.Select(p => new ItemSave(kind, LevelItemBehaviour.ItemType.Normal, new Vector3(p.X, scale / 2f, p.Y), new Vector3(0f, yaw, 0f), new Vector3(scale), false)),
             LevelBuilder.Normal(Item.Cube, 2.75f, 20f)])));
        var items = Places.Select(p => game.ItemsInPlay.Single(i => Vector2.Distance(new Vector2(i.Transform.position.X, i.Transform.position.Z), p) < 0.01f)).ToArray();
        var finger = new HoleFinger(game);

        for (var i = 0; i < FallOffsets.Length; i++)
        {
            var item = items[i];
            finger.MoveHoleTo(Places[i] - new Vector2(0f, FallOffsets[i]));
            game.RunUntil(kind + " at " + scale + ", turned " + yaw + "°, falls with the hole " + FallOffsets[i] + " from its centre (at " + item.Transform.position + ")",
                () => !item.gameObject.activeSelf, FALL_SECONDS);
        }

        var standing = items[3];
        var rest = standing.Transform.position;
        finger.MoveHoleTo(Places[3] - new Vector2(0f, ON_GROUND_OFFSET));
        game.RunSeconds(HOLD_SECONDS);
        Assert.True(standing.gameObject.activeSelf && Vector3.Distance(rest, standing.Transform.position) < 0.1f,
            kind + " with its centre over the ground stays up: it went from " + rest + " to " + standing.Transform.position);

        finger.MoveHoleTo(Places[3] - new Vector2(0f, TIPPED_OFFSET));
        game.RunUntil(kind + " half over the rim tips in once its centre is over the opening (at " + standing.Transform.position + ")",
            () => !standing.gameObject.activeSelf, TIP_SECONDS);
    }
}

/// <summary>A finger on the synthetic pointer that drags the hole to a point of the playground at a steady, brisk pace.</summary>
internal sealed class HoleFinger
{
    // World units per second of the drag target: about the pace of the keys.
    private const float SPEED = 4f;

    private readonly GameSceneFixture game;
    private Vector2 at;

    public HoleFinger(GameSceneFixture game)
    {
        this.game = game;
        SyntheticPointer.Tap(PointerFinger.Centre);
        game.Host.RunFrame();
        at = PointerFinger.Centre;
        SyntheticPointer.Press(at);
        game.Host.RunFrame();
    }

    /// <summary>Lifts the finger; the hole stays where it is.</summary>
    public void Lift()
    {
        SyntheticPointer.Release();
        game.Host.RunFrame();
    }

    /// <summary>Drags until the drag's target is at (x, z) and holds the finger there; the hole glides after it.</summary>
    public void MoveHoleTo(Vector2 point, float speed = SPEED)
    {
        var target = TouchController.instance!.Drag.targetPosition;
        var by = new Vector2(point.X - target.X, point.Y - target.Z);
        var frames = Math.Max(1, (int)MathF.Ceiling(by.Length() / (speed * game.Host.FrameDelta)));
        at = PointerFinger.Drag(game.Host, at, PointerFinger.PixelsFor(by.X, by.Y), frames);
    }
}
