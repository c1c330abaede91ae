/*
 * Steps KeyboardDrag by hand at sixty steps a second against a TouchDrag, with no scene or host. A
 * held direction moves the drag's targetPosition, and the hole's position is passed by reference,
 * so a step can move it as well. The first step in a new direction after a release only places the
 * target at the hole; the steps after it do the moving.
 */
namespace Quillstone.Game.Tests.Controllers;

public sealed class KeyboardDragTests
{
    private const float Dt = 1f / 60f;

    private static TouchDrag Active(float width, float height, bool firstStage = true)
    {
        var drag = new TouchDrag(width, height);
        drag.Activate(firstStage);
        return drag;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    public void Held_keys_move_the_target_at_the_same_world_speed_across_and_away_whatever_the_window(int width, int height)
    {
        // Each direction has its own drag and keyboard object, since both keep state between
        // steps.
        var across = Active(width, height);
        var away = Active(width, height);
        var keys = new KeyboardDrag();
        var keys2 = new KeyboardDrag();
        var a = new Vector3(1f, 0f, 1f);
        var b = new Vector3(1f, 0f, 1f);
        // This makes 31 steps: the first only takes hold at the hole, and the other 30 at 1/60
        // second make the half second expected below.
        for (var i = 0; i <= 30; i++)
        {
            keys.Step(across, Vector2.UnitX, Dt, width, ref a);
            keys2.Step(away, Vector2.UnitY, Dt, width, ref b);
        }
        // Half a second at 0.8 screen widths per second: 0.4 playground widths.
        var expected = 0.5f * KeyboardDrag.SCREEN_WIDTHS_PER_SECOND * GroundGenerator.PLAYGROUND_WIDTH;
        Assert.Equal(1f + expected, across.targetPosition.X, 3);
        Assert.Equal(1f + expected, away.targetPosition.Z, 3);
    }

    [Fact]
    public void Keys_keep_to_the_playground_bounds_of_the_stage_like_a_drag()
    {
        var drag = Active(540, 960, firstStage: false);
        var keys = new KeyboardDrag();
        var hole = new Vector3(2.75f, 0f, 16.7f);
        // Ten seconds of steering right and towards the near edge, far longer than the way to the
        // bounds. Dividing by the root of 2 gives the diagonal a length of 1.
        for (var i = 0; i < 600; i++)
            keys.Step(drag, new Vector2(1f, -1f) / MathF.Sqrt(2f), Dt, 540, ref hole);
        // The target must sit exactly on the bounds, while the hole only has to match to three
        // decimals.
        Assert.Equal(5f, drag.targetPosition.X);
        Assert.Equal(16f, drag.targetPosition.Z);
        Assert.Equal(5f, hole.X, 3);
        Assert.Equal(16f, hole.Z, 3);
        // Clamped target, not finger: turning back moves off the bound at once.
        keys.Step(drag, -Vector2.UnitX, Dt, 540, ref hole);
        keys.Step(drag, -Vector2.UnitX, Dt, 540, ref hole);
        Assert.True(drag.targetPosition.X < 5f);
    }

    [Fact]
    public void Taking_up_a_direction_again_restarts_from_the_hole_and_an_inactive_drag_ignores_keys()
    {
        var drag = Active(540, 960);
        var keys = new KeyboardDrag();
        var hole = new Vector3(2f, 0f, 2f);
        for (var i = 0; i < 20; i++)
            keys.Step(drag, Vector2.UnitX, Dt, 540, ref hole);
        // A zero direction means the keys were released: the step reports false and steering ends,
        // so the next key starts afresh.
        Assert.False(keys.Step(drag, Vector2.Zero, Dt, 540, ref hole));
        Assert.False(keys.IsSteering);
        // The hole is put somewhere else in between, so a target left over from the earlier
        // steering would show.
        hole = new Vector3(3f, 0f, 4f);
        keys.Step(drag, Vector2.UnitY, Dt, 540, ref hole);
        Assert.Equal(new Vector3(3f, 0f, 4f), drag.targetPosition);

        drag.Deactivate();
        var before = hole;
        // With the drag inactive, a held key must return false and leave the hole where it is.
        Assert.False(keys.Step(drag, Vector2.UnitY, Dt, 540, ref hole));
        Assert.Equal(before, hole);
    }

    [Fact]
    public void A_steering_step_allocates_nothing()
    {
        var drag = Active(540, 960);
        var keys = new KeyboardDrag();
        var hole = new Vector3(2f, 0f, 2f);
        // One step before measuring keeps the costs of a first call and of taking up a direction
        // out of the count.
        keys.Step(drag, Vector2.UnitX, Dt, 540, ref hole);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Sine and cosine of the same angle give a new direction of length 1 on every step, so
        // steering never stops.
        for (var i = 0; i < 1000; i++)
            keys.Step(drag, new Vector2(MathF.Sin(i), MathF.Cos(i)), Dt, 540, ref hole);
        // The counter covers this thread alone, so exact equality is not upset by work on other
        // threads.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
