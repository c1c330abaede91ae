/*
 * Fixes the exact frame in which tweens step, wait and complete, for the frame, physics and late
 * passes. Each test picks a frame length, starts tweens, runs a counted number of frames and
 * compares progress or the recorded frame number. A step adds frame length divided by duration to
 * State, so the expected numbers can be worked out by hand. Where a callback records frame, it
 * reads the captured loop counter.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>
/// Test classes with the same collection name do not run in parallel in xUnit, which matters
/// because the tween holders and Time are static.
/// </summary>
[Collection("Engine")]
public class TweenTimingTests
{
    [Fact]
    public void A_one_second_tween_at_60_fps_finishes_in_frame_61()
    {
        using var scene = new TweenTestHost(1f / 60f);
        var completedFrame = 0;
        var frame = 0;
        var last = 0f;
        var tween = Tween.DoFloat(0f, 1f, 1f, v => last = v).OnComplete(() => completedFrame = frame);

        for (frame = 1; frame <= 60; frame++)
            scene.RunFrame();

        // Sixty float steps of 1/60 add up to 0.9999997, one ulp short: the tween needs frame 61.
        Assert.Equal(0, completedFrame);
        // Compared without a tolerance on purpose: rounding alone decides between frame 60 and
        // frame 61.
        Assert.Equal(0.9999997f, tween.State);
        scene.RunFrame();
        Assert.Equal(61, completedFrame);
        // The last value is exactly 1, although the progress added up to slightly more.
        Assert.Equal(1f, last);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delayed_call_is_a_tween_whose_duration_is_the_delay()
    {
        using var scene = new TweenTestHost(0.2f);
        var calls = 0;
        var tween = Tween.DelayedCall(0.5f, () => calls++)!;
        var progress = new List<float>();

        // Each frame adds 0.2 / 0.5 = 0.4, so two frames reach 0.8 and the third passes 1 and
        // makes the call.
        for (var i = 0; i < 2; i++)
        {
            scene.RunFrame();
            progress.Add(tween.State);
        }
        Assert.Equal(0, calls);
        scene.RunFrame();

        Assert.Equal(new[] { 0.4f, 0.8f }, progress);
        // The wait is held as the duration, which is why State moves during it and Delay stays
        // zero.
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(1, calls);
        scene.RunFrames(3);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delayed_call_without_a_positive_delay_runs_at_once(float delay)
    {
        using var scene = new TweenTestHost();
        var calls = 0;

        // The callback runs inside this call, before any frame, and no tween is registered, so
        // callers get null back.
        var tween = Tween.DelayedCall(delay, () => calls++);

        Assert.Null(tween);
        Assert.Equal(1, calls);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void The_delay_counts_whole_steps_before_progress_starts()
    {
        using var scene = new TweenTestHost(0.2f);
        var values = new List<float>();
        var completedFrame = 0;
        var frame = 0;
        var tween = Tween.DoFloat(10f, 20f, 1f, values.Add, delay: 0.5f).OnComplete(() => completedFrame = frame);
        var delays = new List<float>();

        // Waiting takes whole frames: 0.2 and 0.4 fall short of 0.5, and 0.6 ends the delay. The
        // surplus 0.1 s is not carried over into progress.
        for (frame = 1; frame <= 3; frame++)
        {
            scene.RunFrame();
            delays.Add(tween.CurrentDelay);
            Assert.Equal(0f, tween.State);
        }
        Assert.Empty(values);
        // Goes on from frame 4, the first real step, which gives 12. Five steps of 0.2 then end in
        // frame 8.
        for (; frame <= 8; frame++)
            scene.RunFrame();

        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f }, delays, new FloatComparer(1e-6f));
        Assert.Equal(8, completedFrame);
        Assert.Equal(12f, values[0], 1e-5f);
        Assert.Equal(20f, values[^1]);
    }

    [Fact]
    public void With_time_scale_zero_only_unscaled_tweens_move()
    {
        using var scene = new TweenTestHost(1f / 60f);
        Time.timeScale = 0f;
        var scaledCalls = 0;
        var unscaledCalls = 0;
        var nextFrameCalls = 0;
        var scaled = Tween.DelayedCall(0.1f, () => scaledCalls++)!;
        var scaledDelayed = Tween.DoFloat(0f, 1f, 1f, _ => { }, delay: 0.1f);
        Tween.DelayedCall(0.5f, () => unscaledCalls++, unscaledTime: true);
        Tween.NextFrame(() => nextFrameCalls++);

        // Forty frames are about 0.67 s of unscaled time, enough for the 0.5 s call, while the
        // scaled tweens gain neither progress nor delay.
        scene.RunFrames(40);

        Assert.Equal(1, unscaledCalls);
        Assert.Equal(1, nextFrameCalls);
        Assert.Equal(0, scaledCalls);
        Assert.Equal(0f, scaled.State);
        Assert.Equal(0f, scaledDelayed.CurrentDelay);
        Time.timeScale = 1f;
        // Seven frames are about 0.117 s, just past the 0.1 s the scaled call needs from its
        // untouched start.
        scene.RunFrames(7);
        Assert.Equal(1, scaledCalls);
    }

    [Fact]
    public void NextFrame_runs_in_the_second_pass_that_reaches_it()
    {
        using var scene = new TweenTestHost();
        var ranIn = new List<int>();
        var frame = 0;
        Tween.NextFrame(() =>
        {
            ranIn.Add(frame);
            // Started inside a pass, it is reached by that same pass first: it runs one frame later.
            Tween.NextFrame(() => ranIn.Add(frame));
        });

        for (frame = 1; frame <= 5; frame++)
            scene.RunFrame();

        // The outer call is reached in frame 1 and runs in frame 2. The inner one is first reached
        // later in frame 2 and runs in frame 3.
        Assert.Equal(new[] { 2, 3 }, ranIn);
    }

    [Fact]
    public void A_physics_pass_tween_advances_once_per_fixed_step()
    {
        using var scene = new TweenTestHost(0.05f);
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        var stepsAtCompletion = -1;
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { }, tweenType: UpdateMethod.PhysicsUpdate);
        // Five steps of 0.02 s make 0.1 s, so the probe should stand at 5. The initial -1 would
        // show that the call never ran.
        Tween.DelayedCall(0.1f, () => stepsAtCompletion = probe.FixedUpdates, tweenType: UpdateMethod.PhysicsUpdate);

        scene.RunFrames(4);

        // 0.2 s of frames hold ten 0.02 s steps (2 or 3 a frame); the frame pass would have seen four.
        Assert.Equal(10, probe.FixedUpdates);
        Assert.Equal(0.2f, tween.State, 1e-5f);
        Assert.Equal(5, stepsAtCompletion);
    }

    [Fact]
    public void The_late_pass_runs_after_every_component_update_of_the_frame()
    {
        using var scene = new TweenTestHost();
        // Created after the tween host's object, so the frame pass runs before this component's
        // update and still sees the marker of the previous frame: 0, 1, 2.
        var probe = new GameObject("Writer").AddComponent<FrameProbe>();
        var marker = 0;
        probe.OnUpdate = () => marker = Time.frameCount;
        var seenInFramePass = new List<int>();
        var seenInLatePass = new List<int>();
        Tween.DoFloat(0f, 1f, 10f, _ => seenInFramePass.Add(marker));
        Tween.DoFloat(0f, 1f, 10f, _ => seenInLatePass.Add(marker), tweenType: UpdateMethod.PostUpdate);

        scene.RunFrames(3);

        Assert.Equal(new[] { 1, 2, 3 }, seenInLatePass);
        Assert.Equal(new[] { 0, 1, 2 }, seenInFramePass);
    }

    [Fact]
    public void Progress_callbacks_fire_once_and_never_at_the_completing_step()
    {
        using var scene = new TweenTestHost(0.1f);
        var halfway = new List<float>();
        var atEnd = 0;
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { });
        // The first threshold is passed midway and must fire a single time. The second coincides
        // with completion, where progress callbacks are skipped.
        tween.OnTimeReached(0.5f, () => halfway.Add(tween.State)).OnTimeReached(1f, () => atEnd++);

        scene.RunFrames(12);

        Assert.Single(halfway);
        Assert.InRange(halfway[0], 0.5f, 0.6f);
        Assert.Equal(0, atEnd);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void A_paused_tween_keeps_its_progress_until_resumed()
    {
        using var scene = new TweenTestHost(0.1f);
        var tween = Tween.DoFloat(0f, 1f, 1f, _ => { });
        scene.RunFrames(2);

        Tween.PauseAll();
        scene.RunFrames(5);
        Assert.Equal(0.2f, tween.State, 1e-6f);
        // PauseAll stops every pass, and Resume restarts just the one named. The five paused
        // frames add nothing, so two more go from 0.2 to 0.4.
        Tween.Resume(UpdateMethod.Update);
        scene.RunFrames(2);

        Assert.Equal(0.4f, tween.State, 1e-6f);
    }

    [Fact]
    public void A_zero_duration_tween_completes_in_its_first_step()
    {
        using var scene = new TweenTestHost();
        var values = new List<float>();
        Tween.DoFloat(3f, 7f, 0f, values.Add);

        scene.RunFrame();

        // Checks the last value only, because a step may report a value before the exact end value
        // is set.
        Assert.Equal(7f, values[^1]);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance may differ in their bits, so a constant hash keeps equal
        /// items equal.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
