/*
 * Pins down when a tween reacts to a kill, a completion or an exception that comes from a
 * callback. A pass visits tweens in the order they were registered, so that order decides whether
 * a target is still ahead in the running pass or already behind it. Callbacks write to captured
 * locals, such as a log or the frame number, which the asserts read once the frames have run.
 */
namespace Quillstone.Framework.Tests.Tweens;

/// <summary>What callbacks may do to other tweens in the middle of a pass.</summary>
[Collection("Engine")]
public class TweenCallbackTests
{
    [Fact]
    public void Killing_a_later_tween_from_a_completion_stops_it_in_the_same_pass()
    {
        using var scene = new TweenTestHost(0.1f);
        var log = new List<string>();
        // Declared before the lambda that captures it, and assigned before the frame in which the
        // callback runs.
        TweenCase? second = null;
        Tween.DelayedCall(0.1f, () =>
        {
            log.Add("first");
            second.KillActive();
        });
        second = Tween.DoFloat(0f, 1f, 0.1f, v => log.Add("second step " + v)).OnComplete(() => log.Add("second done"));

        scene.RunFrame();

        // Both tweens are due in this frame, yet the second gets neither its step nor its
        // completion callback: killing is not completing.
        Assert.Equal(new[] { "first" }, log);
        Assert.False(second!.IsActive);
        Assert.False(second.IsCompleted);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Completing_a_later_tween_from_a_completion_finishes_it_in_the_same_pass()
    {
        using var scene = new TweenTestHost(0.1f);
        var log = new List<string>();
        TweenCase? later = null;
        Tween.DelayedCall(0.1f, () =>
        {
            log.Add("first");
            later.CompleteActive();
        });
        later = Tween.DoFloat(0f, 1f, 100f, v => log.Add("later " + v)).OnComplete(() => log.Add("later done"));

        // One frame of 0.1 s is 0.001 of the 100 s duration; added to the completed progress of 1
        // it gives the 1.001 step.
        scene.RunFrame();

        // It is stepped at its final progress (slightly past 1), then given its exact final value.
        Assert.Equal(new[] { "first", "later 1.001", "later 1", "later done" }, log);
    }

    [Fact]
    public void Completing_an_earlier_tween_from_a_completion_finishes_it_in_the_next_pass()
    {
        using var scene = new TweenTestHost(0.1f);
        var frame = 0;
        var earlierDoneIn = 0;
        var earlier = Tween.DoFloat(0f, 1f, 100f, _ => { }).OnComplete(() => earlierDoneIn = frame);
        // The target was registered first, so frame 1 has already stepped it when this call
        // completes it, and its callback has to wait for frame 2.
        Tween.DelayedCall(0.1f, () => earlier.CompleteActive());

        // The loop counter is the captured variable itself, so a callback records the frame it
        // runs in.
        for (frame = 1; frame <= 3; frame++)
            scene.RunFrame();

        Assert.Equal(2, earlierDoneIn);
    }

    [Fact]
    public void A_tween_started_by_a_completion_runs_in_the_same_pass()
    {
        using var scene = new TweenTestHost(0.1f);
        var frame = 0;
        var chainedIn = 0;
        // With zero duration the new tween finishes at its first step. It is registered behind the
        // running one, so the pass of frame 1 still reaches it.
        Tween.DelayedCall(0.1f, () => Tween.DoFloat(0f, 1f, 0f, _ => { }).OnComplete(() => chainedIn = frame));

        for (frame = 1; frame <= 2; frame++)
            scene.RunFrame();

        Assert.Equal(1, chainedIn);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void A_tween_that_kills_itself_from_its_own_completion_runs_its_other_callbacks_once()
    {
        using var scene = new TweenTestHost(0.1f);
        var calls = 0;
        TweenCase? self = null;
        // OnComplete adds to the callback DelayedCall already holds instead of replacing it, so
        // the kill comes first and the counter must still be reached.
        self = Tween.DelayedCall(0.1f, () => self.KillActive())!.OnComplete(() => calls++);

        scene.RunFrames(3);

        Assert.Equal(1, calls);
        // A tween that has left its holder has the ID -1.
        Assert.Equal(-1, self.ActiveID);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Killing_a_frame_tween_from_a_physics_callback_removes_it_without_callbacks()
    {
        using var scene = new TweenTestHost(0.05f);
        var calls = 0;
        var frameTween = Tween.DelayedCall(0.2f, () => calls++)!;
        // This call is due after 0.02 s and the frame tween after 0.2 s, so the kill arrives in
        // time, and from the pass of a different holder.
        Tween.DelayedCall(0.02f, () => frameTween.Kill(), tweenType: UpdateMethod.PhysicsUpdate);

        scene.RunFrames(10);

        Assert.Equal(0, calls);
        Assert.Equal(-1, frameTween.ActiveID);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void Complete_during_the_delay_ends_the_tween_at_its_final_value_without_stepping()
    {
        using var scene = new TweenTestHost(0.1f);
        var values = new List<float>();
        var done = 0;
        var tween = Tween.DoFloat(0f, 5f, 1f, values.Add, delay: 1f).OnComplete(() => done++);
        scene.RunFrame();

        tween.Complete();
        scene.RunFrame();

        // Only the exact final value arrives. A running tween completed ahead of its step is
        // stepped once more first, which would add a second value here.
        Assert.Equal(new[] { 5f }, values);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_its_tween_does_not_run_again()
    {
        using var scene = new TweenTestHost(0.1f);
        var calls = 0;
        Tween.DelayedCall(0.1f, () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });

        // The host rethrows, so the exception leaves RunFrame. The frames after it show that the
        // tween is gone and not retried.
        Assert.Throws<InvalidOperationException>(scene.RunFrame);
        scene.RunFrames(3);

        Assert.Equal(1, calls);
        Assert.Equal(0, TweenTestHost.Holder(UpdateMethod.Update).TweensCount);
    }

    [Fact]
    public void A_condition_wait_ends_when_its_callback_completes_it()
    {
        using var scene = new TweenTestHost();
        var ready = false;
        var done = 0;
        var checks = 0;
        Tween.DoWaitForCondition(t =>
        {
            checks++;
            if (ready)
                t.Complete();
        }).OnComplete(() => done++);

        scene.RunFrames(5);
        ready = true;
        scene.RunFrames(3);

        // Five checks leave the wait running, the sixth completes it, and the last two frames make
        // no check.
        Assert.Equal(6, checks);
        Assert.Equal(1, done);
    }
}
