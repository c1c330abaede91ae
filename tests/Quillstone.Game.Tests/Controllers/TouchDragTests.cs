/*
 * Checks the arithmetic of TouchDrag directly, with no scene or host: finger positions in pixels
 * go in, and the target and the hole's position come out. A drag must be activated for a stage
 * before Step has any effect. A press takes the hole's place as the target, later steps add the
 * finger's scaled movement and clamp the result to the stage, and the hole then covers 30 % of the
 * remaining way. The tests call Step once per imagined frame, passing whether the press is new,
 * whether the finger is down, and where it is.
 */
namespace Quillstone.Game.Tests.Controllers;

public sealed class TouchDragTests
{
    private static readonly Vector2 Finger = new(540, 1000);

    [Fact]
    public void A_press_without_movement_only_lowers_the_hole()
    {
        var drag = Active(1080, 2160);
        var hole = new Vector3(2f, 1f, 3f);

        // The target lies at height 0, so y goes from 1 to 0.7 and then to 0.49, while x and z
        // already match the target.
        Assert.True(drag.Step(true, true, Finger, ref hole));
        Assert.Equal(new Vector3(2f, 0.7f, 3f), hole);
        drag.Step(false, true, Finger, ref hole);
        Assert.Equal(2f, hole.X);
        Assert.Equal(3f, hole.Z);
        Assert.Equal(0.49f, hole.Y, 5);
    }

    [Fact]
    public void A_drag_on_a_1080_by_2160_screen_scales_pixels_to_playground_units()
    {
        var drag = Active(1080, 2160);
        Assert.Equal(5.5f, drag.pixelToPlayground * 1080f);

        var hole = new Vector3(1f, 0f, 2f);
        drag.Step(true, true, Finger, ref hole);
        // A fifth of the screen width is a fifth of the playground; 100 px up is 100 * 5.5 / 1080 * 2 in z.
        drag.Step(false, true, Finger + new Vector2(216, 100), ref hole);
        // 216 / 1080 * 5.5 = 1.1 on top of the starting x of 1.
        Assert.Equal(2.1f, drag.targetPosition.X, 5);
        Assert.Equal(2f + 100f * 5.5f / 1080f * 2f, drag.targetPosition.Z, 5);
        Assert.Equal(1.0185f, drag.targetPosition.Z - 2f, 4);

        // The hole glides 30 % of the way each frame while the finger rests.
        Assert.Equal(1f + 1.1f * 0.3f, hole.X, 5);
        // The finger has not moved since the last step, so the target stays and only the hole
        // advances, to 1 + 1.1 * 0.51 = 1.561.
        drag.Step(false, true, Finger + new Vector2(216, 100), ref hole);
        Assert.Equal(1f + 1.1f * (1f - 0.7f * 0.7f), hole.X, 5);
    }

    [Fact]
    public void The_target_is_clamped_not_the_finger()
    {
        var drag = Active(1080, 2160);
        var hole = new Vector3(4f, 0f, 2f);
        drag.Step(true, true, Finger, ref hole);
        drag.Step(false, true, Finger + new Vector2(3000, 0), ref hole);
        // 3000 pixels are about 15.3 units, far past the bound.
        Assert.Equal(5f, drag.targetPosition.X);

        // Moving back left leaves the bound at once by the finger's own movement.
        drag.Step(false, true, Finger + new Vector2(3000 - 108, 0), ref hole);
        // 108 pixels back are 0.55 units, taken from the bound at 5 and not from the overshoot.
        Assert.Equal(4.45f, drag.targetPosition.X, 5);
        // Only the first pass moves the finger; the others repeat its position and give the hole
        // time to reach the corner.
        for (var i = 0; i < 200; i++)
            drag.Step(false, true, Finger + new Vector2(-5000, -5000), ref hole);
        Assert.Equal(0.5f, drag.targetPosition.X);
        Assert.Equal(0.5f, drag.targetPosition.Z);
        Assert.Equal(0.5f, hole.X, 4);
    }

    [Theory]
    [InlineData(true, 5000f, 9f)]
    [InlineData(true, -5000f, 0.5f)]
    [InlineData(false, 5000f, 24.5f)]
    [InlineData(false, -5000f, 16f)]
    public void The_target_stays_on_the_current_playground(bool firstStage, float fingerDy, float expectedZ)
    {
        var drag = new TouchDrag(1080, 2160);
        drag.Activate(firstStage);
        var hole = new Vector3(2.75f, 0f, firstStage ? 4f : 20f);
        drag.Step(true, true, Finger, ref hole);
        // 5000 pixels are about 51 units in z, enough to pass either bound from the starting
        // place.
        drag.Step(false, true, Finger + new Vector2(0, fingerDy), ref hole);
        Assert.Equal(expectedZ, drag.targetPosition.Z);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_hole()
    {
        var drag = Active(540, 960);
        var hole = new Vector3(2f, 0f, 2f);
        drag.Step(true, true, Finger, ref hole);
        drag.Step(false, true, Finger + new Vector2(100, 0), ref hole);
        var stopped = hole;

        // The target is still about 0.7 units ahead here, yet the hole must not glide on towards
        // it.
        Assert.False(drag.Step(false, false, Finger + new Vector2(300, 0), ref hole));
        Assert.Equal(stopped, hole);
    }

    [Fact]
    public void A_finger_held_through_the_stage_move_pulls_the_hole_back_to_the_second_stages_edge()
    {
        var drag = Active(1080, 2160);
        var hole = new Vector3(2.75f, 0f, 8.5f);
        drag.Step(true, true, Finger, ref hole);
        drag.Step(false, true, Finger + new Vector2(0, 400), ref hole);
        Assert.Equal(9f, drag.targetPosition.Z);

        // The stage move carries the hole over; the finger is never lifted and moves a little.
        drag.Deactivate();
        hole = new Vector3(2.75f, 0f, 16.7f);
        // This step runs while the drag is inactive, so it must not record the new finger
        // position; the 54 pixels are still owed after activation.
        Assert.False(drag.Step(false, true, Finger + new Vector2(54, 400), ref hole));
        drag.Activate(onFirstStage: false);

        drag.Step(false, true, Finger + new Vector2(54, 400), ref hole);
        // The old target of z 9 survives the stage move and is clamped to the second stage's near
        // bound, so the hole is drawn back from 16.7 to 16.49.
        Assert.Equal(16f, drag.targetPosition.Z);
        Assert.Equal(16.7f + (16f - 16.7f) * 0.3f, hole.Z, 5);
        // The first delta is taken from the last position seen before the move.
        Assert.Equal(2.75f + 0.275f, drag.targetPosition.X, 5);
    }

    [Fact]
    public void An_inactive_drag_ignores_presses_entirely()
    {
        var drag = new TouchDrag(1080, 2160);
        var hole = new Vector3(3f, 0f, 3f);
        drag.Activate(true);
        drag.Step(true, true, Finger, ref hole);
        drag.Step(false, false, Finger, ref hole);
        drag.Deactivate();

        hole = new Vector3(1f, 0f, 1f);
        // If this press were recorded, the target would become (1, 0, 1), and the next step would
        // see the finger jump by 530 pixels in x.
        Assert.False(drag.Step(true, true, new Vector2(10, 10), ref hole));
        Assert.Equal(new Vector3(1f, 0f, 1f), hole);

        drag.Activate(true);
        drag.Step(false, true, Finger, ref hole);
        // The target is still the one of the last press made while active.
        Assert.Equal(new Vector3(3f, 0f, 3f), drag.targetPosition);
    }

    [Fact]
    public void Sensitivity_scales_the_drag()
    {
        var drag = new TouchDrag(1080, 2160, touchSens: 2f);
        drag.Activate(true);
        var hole = new Vector3(1f, 0f, 2f);
        drag.Step(true, true, Finger, ref hole);
        drag.Step(false, true, Finger + new Vector2(108, 0), ref hole);
        // 108 pixels are 0.55 units; doubled by the sensitivity they make 1.1.
        Assert.Equal(2.1f, drag.targetPosition.X, 5);
    }

    /// <summary>
    /// Gives a drag that already accepts steps, bounded to the first stage.
    /// </summary>
    private static TouchDrag Active(float width, float height)
    {
        var drag = new TouchDrag(width, height);
        drag.Activate(true);
        return drag;
    }
}
