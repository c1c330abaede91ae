/*
 * Checks the looping scale and rotate behaviours by running frames of fixed length and reading the
 * transform afterwards. Each test opens a TweenTestHost first, which sets up the engine and the
 * tween holders, then builds its object through Place. Expected values follow from frame length
 * divided by duration, plus the rule that the next loop takes its first step in the frame that
 * ends the previous one.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

[Collection("Engine")]
public class TweenBehaviorTests
{
    /// <summary>
    /// Keeps the object inactive while the component is added and author fills in its fields,
    /// because enabling is what starts the tween. On an active object the behaviour would start
    /// from its defaults.
    /// </summary>
    private static T Place<T>(Action<T> author, Vector3? scale = null)
        where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        if (scale.HasValue)
            go.transform.localScale = scale.Value;
        var behaviour = go.AddComponent<T>();
        author(behaviour);
        go.SetActive(true);
        return behaviour;
    }

    [Fact]
    public void A_yoyo_scale_runs_its_loops_and_stops_at_the_last_end()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<ScaleTweenBehavior>(s =>
        {
            s.duration = 0.5f;
            s.type = TweenTargetType.To;
            s.target = new Vector3(2f);
            s.loopType = LoopType.Yoyo;
            s.loopAmount = 3;
        });
        var scales = new List<float>();

        // Five steps of 0.2 make a loop, but each change of loop shares a frame: frame 5 reaches 2
        // and steps back to 1.8. Three loops therefore take 13 frames, and the last two show the
        // scale resting at 2.
        for (var frame = 0; frame < 15; frame++)
        {
            scene.RunFrame();
            scales.Add(b.transform.localScale.X);
        }

        // The next loop starts from the finishing loop's callback and takes its first step in the same pass.
        var expected = new[] { 1.2f, 1.4f, 1.6f, 1.8f, 1.8f, 1.6f, 1.4f, 1.2f, 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f, 2f };
        Assert.Equal(expected, scales, new Tolerance(1e-4f));
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void An_incrementing_rotation_keeps_turning_by_the_same_step()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<RotateTweenBehavior>(r =>
        {
            r.duration = 0.2f;
            r.type = TweenTargetType.To;
            r.target = new Vector3(0f, 90f, 0f);
            r.loopType = LoopType.Increment;
            // Zero means endless. A loop is two steps of 45 degrees, so frame 2 reaches 90 and
            // moves on to 135 at once, and frame 5 passes 360 and reads as 45.
            r.loopAmount = 0;
        });
        var angles = new List<float>();

        for (var frame = 0; frame < 8; frame++)
        {
            scene.RunFrame();
            angles.Add(b.transform.eulerAngles.Y);
        }

        // Past a full turn too: each loop starts from its own angle, not the wrapped re-read one.
        Assert.Equal(new[] { 45f, 135f, 225f, 315f, 45f, 135f, 225f, 315f }, angles, new Tolerance(0.01f));
    }

    [Fact]
    public void A_delayed_from_behaviour_jumps_to_its_target_and_waits_only_before_the_first_loop()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<ScaleTweenBehavior>(s =>
        {
            s.duration = 0.5f;
            s.delay = 1f;
            s.target = new Vector3(3f);
            s.loopAmount = 2;
        });

        // No frame has run yet: activation alone puts the scale at 3, because the type left unset
        // tweens from the target back to the original 1.
        Assert.Equal(new Vector3(3f), b.transform.localScale);
        scene.RunFrames(10);
        Assert.Equal(new Vector3(3f), b.transform.localScale);
        // Each step covers (3 - 1) / 5 = 0.4, so four of them go from 3 to 1.4.
        scene.RunFrames(4);
        Assert.Equal(1.4f, b.transform.localScale.X, 1e-4f);
        scene.RunFrame();

        // The first loop ends; the second jumps back to the target and steps at once, without the delay.
        Assert.Equal(2.6f, b.transform.localScale.X, 1e-4f);
        scene.RunFrames(10);
        Assert.Equal(Vector3.One, b.transform.localScale);
    }

    [Fact]
    public void Disabling_keeps_the_reached_value_and_enabling_restarts_from_the_authored_start()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<ScaleTweenBehavior>(s =>
        {
            s.duration = 1f;
            s.type = TweenTargetType.To;
            s.target = new Vector3(2f);
            s.loopType = LoopType.Increment;
            s.loopAmount = -1;
        });
        scene.RunFrames(13);
        // About 2.4: frame 10 ends the first loop at 2 and already steps to 2.1, and three more
        // frames add 0.1 each.
        var reached = b.transform.localScale.X;

        b.enabled = false;
        scene.RunFrames(3);
        Assert.Equal(reached, b.transform.localScale.X);
        b.enabled = true;

        Assert.Equal(1f, b.transform.localScale.X);
        scene.RunFrames(5);
        Assert.Equal(1.5f, b.transform.localScale.X, 1e-4f);
    }

    [Fact]
    public void A_single_loop_runs_one_tween_without_continuation()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<ScaleTweenBehavior>(s =>
        {
            s.duration = 0.3f;
            s.type = TweenTargetType.To;
            s.target = new Vector3(0.5f);
        });

        // Three frames finish the tween; the other seven would expose an unwanted second loop.
        scene.RunFrames(10);

        Assert.Equal(new Vector3(0.5f), b.transform.localScale);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Endless_zero_length_loops_advance_once_a_frame_instead_of_hanging()
    {
        using var scene = new TweenTestHost();
        var b = Place<ScaleTweenBehavior>(s =>
        {
            s.type = TweenTargetType.To;
            s.target = new Vector3(2f);
            s.loopType = LoopType.Increment;
            s.loopAmount = 0;
        });

        // The duration is left unset and is zero, so a loop ends in the step that starts it.
        // Chaining within the same pass would never return; one loop a frame adds 1 each time,
        // which gives roughly 11.
        scene.RunFrames(10);

        Assert.InRange(b.transform.localScale.X, 5f, 12f);
        // 300 is the size the host passes to Init, so the holder has not grown.
        Assert.True(TweenTestHost.Holder(UpdateMethod.Update).Capacity == 300);
    }

    [Fact]
    public void Endless_loops_allocate_nothing_once_running()
    {
        using var scene = new TweenTestHost(0.05f);
        var pulses = Enumerable.Range(0, 20).Select(_ => Place<ScaleTweenBehavior>(s =>
        {
            s.duration = 0.15f;
            s.type = TweenTargetType.To;
            s.target = new Vector3(1.1f);
            s.easing = Ease.Type.SineInOut;
            s.loopType = LoopType.Yoyo;
            s.loopAmount = 0;
        })).ToArray();
        // Twenty frames are about 1 s, several loops of 0.15 s, so one-time allocations at the
        // start and at a loop change fall before the measurement.
        scene.RunFrames(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(100);
        var withLoops = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var pulse in pulses)
            pulse.enabled = false;
        scene.RunFrames(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(100);
        var bare = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(bare, withLoops);
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within a tolerance must not hash differently, so a constant keeps the contract
        /// with Equals.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
