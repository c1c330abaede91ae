using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Hole;

/// <summary>A brisk sweep of the hole under a row of items that fit it swallows every one, not only a slow pass.</summary>
[Collection("Engine")]
public sealed class HoleSweepTests
{
    private const float ROW_Z = 4f;
    private const float ITEM_SIZE = 0.45f;

    // The keys' full tilt: a playground width in 1.25 s.
    private static readonly float KeysSpeed = KeyboardDrag.SCREEN_WIDTHS_PER_SECOND * GroundGenerator.PLAYGROUND_WIDTH;

    public static TheoryData<Item, bool, float> Cases()
    {
        var cases = new TheoryData<Item, bool, float>();
        foreach (var kind in (ReadOnlySpan<Item>)[Item.Cube, Item.Sphere, Item.Cylinder, Item.Piramide])
        {
            cases.Add(kind, true, 1f / 60f);
            cases.Add(kind, false, 1f / 60f);
        }
        // A window on a software renderer draws about 30 frames a second: the hole jumps twice as
        // far between rebuilds of the ground.
        cases.Add(Item.Cube, true, 1f / 30f);
        cases.Add(Item.Piramide, false, 1f / 30f);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sweep_at_the_keys_full_speed_swallows_the_whole_row(Item kind, bool byKeys, float frameDelta)
    {
        var xs = new[] { 1.2f, 1.8f, 2.4f, 3.0f, 3.6f, 4.2f };
        using var game = new GameSceneFixture(t => LevelBuilder.Database(t, LevelBuilder.LevelOf(
            [.. xs.Select(x => LevelBuilder.Normal(kind, x, ROW_Z, ITEM_SIZE)), LevelBuilder.Normal(Item.Cube, 2.75f, 20f)])), frameDelta: frameDelta);
        var row = game.Stage(true, LevelItemBehaviour.ItemType.Normal).ToArray();
        var finger = new HoleFinger(game);
        // Line up at the row's left end, clear of it, and wait for the hole to settle.
        finger.MoveHoleTo(new Vector2(0.5f, ROW_Z));
        game.RunSeconds(0.5f);
        Assert.All(row, i => Assert.True(i.gameObject.activeSelf));

        if (byKeys)
        {
            finger.Lift();
            SyntheticKeyboard.Press(Key.RightArrow);
            game.RunUntil("the hole reaches the row's right end", () => HoleBehabiour.Transform!.position.X > 4.9f, 3f);
            SyntheticKeyboard.Release(Key.RightArrow);
        }
        else
        {
            finger.MoveHoleTo(new Vector2(5f, ROW_Z), KeysSpeed);
        }

        game.RunUntil(kind + " row swallowed by a sweep (" + (byKeys ? "keys" : "drag") + "): " + row.Count(i => i.gameObject.activeSelf) + " left at " +
            string.Join(", ", row.Where(i => i.gameObject.activeSelf).Select(i => i.Transform.position)), () => row.All(i => !i.gameObject.activeSelf), 2f);
    }
}
