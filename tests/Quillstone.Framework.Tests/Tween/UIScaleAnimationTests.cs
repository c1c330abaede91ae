/*
 * Checks UIScaleAnimation, which shows and hides an object by scaling it, overshooting to a given
 * peak on the way. With frames of 0.02 s, the 0.5 s animations take 25 frames, and tests stop at
 * the peak and at the end to read localScale. Unlike the fade animation, it follows game time.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

[Collection("Engine")]
public class UIScaleAnimationTests
{
    [Fact]
    public void Show_pops_past_full_size_and_settles()
    {
        using var scene = new TweenTestHost(0.02f);
        var label = new GameObject("Reward Label").transform;
        var done = 0;
        var pop = new UIScaleAnimation(label);

        pop.Show(1.1f, 0.5f, 0f, false, () => done++);
        // Show sets the scale to zero within the call, before a frame has run.
        Assert.Equal(Vector3.Zero, label.localScale);
        scene.RunFrames(16);
        // The peak comes 16 frames in, at 0.32 s; the remaining 9 frames settle it back to 1.
        Assert.Equal(1.1f, label.localScale.X, 1e-3f);
        scene.RunFrames(9);

        Assert.Equal(Vector3.One, label.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Hide_swells_briefly_then_shrinks_to_nothing()
    {
        using var scene = new TweenTestHost(0.02f);
        var label = new GameObject("Reward Label").transform;
        var pop = new UIScaleAnimation(label.gameObject);

        pop.Hide(1.1f, 0.5f, 0f, false);
        // Hide mirrors Show: the peak comes after 9 frames (0.18 s), and the longer part of 16
        // frames shrinks it.
        scene.RunFrames(9);
        Assert.Equal(1.1f, label.localScale.X, 1e-3f);
        scene.RunFrames(16);

        Assert.Equal(Vector3.Zero, label.localScale);
    }

    [Fact]
    public void Hide_right_after_show_cancels_the_show_callback()
    {
        using var scene = new TweenTestHost(0.02f);
        var label = new GameObject("Reward Label").transform;
        var calls = new List<string>();
        var pop = new UIScaleAnimation(label);

        pop.Show(1.1f, 0.5f, 0f, false, () => calls.Add("shown"));
        scene.RunFrames(3);
        pop.Hide(1.1f, 0.5f, 0f, false, () => calls.Add("hidden"));
        // 40 frames are 0.8 s, enough for either animation to finish, so a show callback left
        // alive would be seen.
        scene.RunFrames(40);

        Assert.Equal(new[] { "hidden" }, calls);
    }

    [Fact]
    public void Immediately_sets_the_final_scale_and_calls_back_in_the_same_call()
    {
        using var scene = new TweenTestHost();
        var label = new GameObject("Reward Label").transform;
        label.localScale = new Vector3(0.3f);
        var calls = 0;

        new UIScaleAnimation(label).Show(1.1f, 0.5f, 0f, true, () => calls++);

        // Immediate mode goes from 0.3 straight to 1 and skips the 1.1 peak.
        Assert.Equal(Vector3.One, label.localScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Pops_run_in_game_time_and_stop_while_paused()
    {
        using var scene = new TweenTestHost(0.02f);
        var label = new GameObject("Reward Label").transform;
        new UIScaleAnimation(label).Show(1.1f, 0.5f, 0f, false);
        Time.timeScale = 0f;

        scene.RunFrames(40);

        // The scale stays at the zero set by Show, since no game time passes in these 40 frames.
        Assert.Equal(Vector3.Zero, label.localScale);
    }

    [Fact]
    public void A_missing_transform_is_reported_and_the_flow_goes_on()
    {
        using var scene = new TweenTestHost();
        var calls = 0;

        new UIScaleAnimation().Show(1.1f, 0.5f, 0f, false, () => calls++);

        Assert.Equal(1, calls);
        Assert.Single(scene.Log.Messages(LogLevel.Error));
    }
}
