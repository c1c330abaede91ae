/*
 * Exercises the transform tweens case by case: scaling, rotating, moving, following, shaking and
 * the loss of the target. A test opens a TweenTestHost with a fixed frame length, starts tweens on
 * new objects, and advances a counted number of frames to reach a known point in time. Values on
 * the way are compared with a small tolerance, while several end values must be exact, because a
 * finished tween should leave the object precisely on its target. Frame counts that go past the
 * duration leave room for rounding in the summed steps.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

[Collection("Engine")]
public class TransformTweenCasesTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together and not each one. A
    /// tolerance of 0 demands an exact match.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);
    }

    [Fact]
    public void DOScale_to_a_float_scales_uniformly_and_lands_exactly()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Item").transform;

        t.DOScale(2f, 1f);
        scene.RunFrames(5);
        AssertVector(new Vector3(1.5f), t.localScale);
        scene.RunFrames(6);

        Assert.Equal(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void A_push_scale_follows_its_two_phases()
    {
        using var scene = new TweenTestHost(0.05f);
        var t = new GameObject("Item").transform;
        var scales = new List<float>();
        var tween = t.DOPushScale(1.2f, 0f, 0.1f, 0.3f, Ease.Type.QuadIn, Ease.Type.QuadOut);

        for (var i = 0; i < 8; i++)
        {
            scene.RunFrame();
            scales.Add(t.localScale.X);
        }

        Assert.Equal(0.4f, tween.Duration, 1e-6f);
        // The first phase goes from 1 to 1.2 in two frames. Half of it under QuadIn is 0.25,
        // giving 1 + 0.2 × 0.25 = 1.05. The second phase goes from 1.2 to 0 in six frames;
        // scales[4] is its middle, where QuadOut is 0.75, giving 1.2 × 0.25 = 0.3.
        Assert.Equal(1.05f, scales[0], 1e-5f);
        Assert.Equal(1.2f, scales[1], 1e-5f);
        Assert.Equal(0.3f, scales[4], 1e-5f);
        Assert.Equal(0f, scales[7]);
        AssertVector(Vector3.Zero, t.localScale, 0f);
    }

    [Fact]
    public void A_ping_pong_scale_peaks_halfway_and_returns()
    {
        using var scene = new TweenTestHost(0.05f);
        var t = new GameObject("Button").transform;
        var done = 0;
        t.DOPingPongScale(1f, 1.05f, 0.9f, Ease.Type.QuadIn, Ease.Type.QuadOut).OnComplete(() => done++);

        // The 0.9 s cover both directions, so nine frames of 0.05 s reach the peak and nine more
        // return. The exact end value and the completion are checked one frame later.
        scene.RunFrames(9);
        Assert.Equal(1.05f, t.localScale.X, 1e-4f);
        scene.RunFrames(9);

        Assert.Equal(1f, t.localScale.X, 1e-4f);
        scene.RunFrame();
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void A_finished_ping_pong_scale_runs_again_exactly_like_a_new_one()
    {
        using var scene = new TweenTestHost(0.05f);
        var reused = new GameObject("Reused").transform;
        var fresh = new GameObject("Fresh").transform;
        var spare = reused.DOPingPongScale(1f, 1.3f, 0.5f, Ease.Type.BackOut, Ease.Type.CubicIn);
        // Still running: the spare stays as it is and a new case pulses instead.
        var meanwhile = reused.DOPingPongScale(spare, 1f, 1.05f, 0.2f, Ease.Type.Linear, Ease.Type.Linear);
        Assert.NotSame(spare, meanwhile);
        Assert.True(spare.IsActive);
        // Twelve frames are 0.6 s, enough to end the 0.5 s run of the spare. Only a finished tween
        // can be taken up again.
        scene.RunFrames(12);
        Assert.False(spare.IsActive);
        // Another target never takes it over.
        Assert.NotSame(spare, fresh.DOPingPongScale(spare, 1f, 1.2f, 0.4f, Ease.Type.QuadIn, Ease.Type.QuadOut));
        // Lets the 0.4 s pulse on the other object end, so that both objects start the comparison
        // at rest.
        scene.RunFrames(10);

        var completions = 0;
        var again = reused.DOPingPongScale(spare, 1f, 1.2f, 0.4f, Ease.Type.QuadIn, Ease.Type.QuadOut).OnComplete(() => completions++);
        // Started in the same frame with the same arguments as the reused one. The spare first ran
        // with another peak, duration and easings, so anything left over from that run would make
        // the scales differ in some frame.
        fresh.DOPingPongScale(1f, 1.2f, 0.4f, Ease.Type.QuadIn, Ease.Type.QuadOut);
        for (var frame = 0; frame < 10; frame++)
        {
            scene.RunFrame();
            Assert.Equal(fresh.localScale, reused.localScale);
        }

        Assert.Same(spare, again);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.One, reused.localScale);
    }

    [Fact]
    public void A_delayed_property_tween_starts_from_the_value_it_was_created_with()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Item").transform;
        t.DOScale(2f, 1f, delay: 1f);

        t.localScale = new Vector3(3f);
        scene.RunFrames(11);

        // After 1.1 s the tween is 0.1 s past its delay: from the scale of 1 at creation to 2,
        // that is 1.1. Starting from the 3 set during the delay would give 2.9.
        Assert.Equal(1.1f, t.localScale.X, 1e-4f);
    }

    [Fact]
    public void DORotate_interpolates_each_euler_angle_as_a_number()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Spinner").transform;
        t.eulerAngles = new Vector3(0f, 350f, 0f);

        t.DORotate(new Vector3(0f, 10f, 0f), 1f);
        scene.RunFrames(5);

        // Halfway from 350 to 10 the plain numbers meet at 180: backwards through 340 degrees.
        Assert.Equal(180f, t.eulerAngles.Y, 0.01f);
        scene.RunFrames(6);
        Assert.Equal(10f, t.eulerAngles.Y, 0.01f);
    }

    [Fact]
    public void DOLocalRotate_overshoots_with_an_overshooting_easing()
    {
        using var scene = new TweenTestHost(0.05f);
        var t = new GameObject("Lid").transform;
        var target = EulerMath.FromEuler(0f, 90f, 0f);
        var peak = 0f;
        t.DOLocalRotate(target, 1f).SetEasing(Ease.Type.BackOut);

        for (var i = 0; i < 21; i++)
        {
            scene.RunFrame();
            var angle = t.localEulerAngles.Y;
            // Angles read back lie between 0 and 360, so a slight turn below zero appears as
            // nearly 360. Mapping values over 180 to negatives keeps it from passing as the peak.
            peak = MathF.Max(peak, angle > 180f ? angle - 360f : angle);
        }

        Assert.InRange(peak, 95f, 140f);
        Assert.Equal(90f, t.localEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Moves_write_only_their_axes()
    {
        using var scene = new TweenTestHost(0.1f);
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        var t = new GameObject("Child").transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(1f, 2f, 3f);

        t.DOLocalMoveY(5f, 0.5f);
        t.DOMoveZ(-4f, 0.5f);
        scene.RunFrames(6);

        // The child starts at (11, 2, 3) in world space. X keeps the parent's 10 plus 1, while the
        // local Y tween and the world Z tween run together without overwriting each other.
        AssertVector(new Vector3(11f, 5f, -4f), t.position);
        t.DOMoveXZ(0f, 0f, 0.5f);
        // Created while the XZ move is about to run, but its delay outlasts the next six frames,
        // so Y is still 5 at the following check.
        t.DOMove(new Vector3(1f, 1f, 1f), 0.5f, delay: 1f);
        scene.RunFrames(6);
        AssertVector(new Vector3(0f, 5f, 0f), t.position);
        scene.RunFrames(20);
        AssertVector(Vector3.One, t.position);
    }

    [Fact]
    public void A_bezier_move_passes_its_curve_midpoint()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Coin").transform;

        t.DOBezierMove(new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 0f), 1f);
        scene.RunFrames(5);

        // The second point bends the path without lying on it. Midway, a quadratic curve weighs
        // start, control and end by 1/4, 1/2 and 1/4: 1/2 × (1, 2, 0) + 1/4 × (2, 0, 0) = (1, 1,
        // 0).
        AssertVector(new Vector3(1f, 1f, 0f), t.position);
        scene.RunFrames(6);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.position);
    }

    [Fact]
    public void Following_tweens_reach_a_target_that_moves()
    {
        using var scene = new TweenTestHost(0.1f);
        var target = new GameObject("Target").transform;
        var follower = new GameObject("Follower").transform;
        var chaser = new GameObject("Chaser").transform;
        var caught = 0;
        follower.DOMove(target, 1f);
        chaser.DoFollow(target, 10f, 0.01f).OnComplete(() => caught++);

        // The target moves after both tweens were created, so a destination stored at creation
        // would leave them at the origin.
        target.position = new Vector3(0f, 0f, 5f);
        scene.RunFrames(11);

        Assert.Equal(new Vector3(0f, 0f, 5f), follower.position);
        Assert.Equal(1, caught);
        // DoFollow is given 0.01 and may complete just short of the target, so the check allows
        // slightly more than that. The timed move above must land exactly.
        AssertVector(target.position, chaser.position, 0.011f);
    }

    [Fact]
    public void A_shake_jitters_and_puts_the_object_back()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Camera").transform;
        t.localPosition = new Vector3(1f, 2f, 3f);
        var moved = false;
        t.DOShake(0.5f, 0.5f);

        for (var i = 0; i < 4; i++)
        {
            scene.RunFrame();
            moved |= t.localPosition != new Vector3(1f, 2f, 3f);
            // With up to 0.5 on each axis, the farthest offset is the corner of a cube, 0.5 × √3
            // or about 0.866.
            Assert.True(Vector3.Distance(t.localPosition, new Vector3(1f, 2f, 3f)) <= 0.5f * MathF.Sqrt(3f) + 1e-5f);
        }
        scene.RunFrames(2);

        Assert.True(moved);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.localPosition);
    }

    [Fact]
    public void Look_at_tweens_end_facing_their_point()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Turret").transform;
        var flat = new GameObject("Arrow").transform;

        t.DOLookAt(new Vector3(5f, 0f, 0f), 0.5f);
        flat.DOLookAt2D(new Vector3(0f, 3f, 0f), 0.5f);
        scene.RunFrames(6);

        // The 3D version turns the forward axis to the point, while the 2D version turns the right
        // axis.
        AssertVector(Vector3.UnitX, t.forward);
        AssertVector(Vector3.UnitY, flat.right);
    }

    [Fact]
    public void A_constant_rotation_turns_at_its_rate()
    {
        using var scene = new TweenTestHost(0.1f);
        var t = new GameObject("Wheel").transform;

        t.DORotateConstant(new Vector3(0f, 90f, 0f), 0.5f);
        scene.RunFrames(3);

        // 90 degrees per second for 0.3 s make 27. Were the 0.5 a time in which to reach 90
        // degrees, the angle would be 54.
        Assert.Equal(27f, t.localEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_leaves_silently()
    {
        using var scene = new TweenTestHost(0.1f);
        var go = new GameObject("Item");
        var calls = 0;
        var tween = go.transform.DOScale(2f, 0.5f).OnComplete(() => calls++);
        scene.RunFrame();

        Object.Destroy(go);
        scene.RunFrames(10);

        // The ten frames outlast the 0.5 s tween, so a completion would have shown by now. Losing
        // the target ends the tween without its callback and leaves its id at -1.
        Assert.Equal(0, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(-1, tween.ActiveID);
    }
}
