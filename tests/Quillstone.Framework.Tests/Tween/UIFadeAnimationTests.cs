/*
 * Checks that UIFadeAnimation fades a UI element through its CanvasGroup alpha. Each test builds
 * the animation on a different kind of target, calls Show or Hide, and where the fade takes time
 * steps frames of 0.1 s before reading alpha and the recorded callbacks. The third argument of
 * Show and Hide skips the fade.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone.Framework.Tests.Tweens;

[Collection("Engine")]
public class UIFadeAnimationTests
{
    [Fact]
    public void Show_fades_in_over_real_time_even_while_the_game_is_paused()
    {
        using var scene = new TweenTestHost(0.1f);
        var background = GameObject.CreateWith<RectTransform>("Background");
        var fade = new UIFadeAnimation(background);
        // The test adds no CanvasGroup itself; the constructor has put one on the object.
        var group = background.GetComponent<CanvasGroup>()!;
        var calls = 0;
        Time.timeScale = 0f;

        fade.Show(0.5f, 0f, false, () => calls++);
        Assert.Equal(0f, group.alpha);
        scene.RunFrames(3);
        // Three frames of 0.1 s are 0.6 of the 0.5 s fade, which runs linearly and ignores the
        // zero time scale.
        Assert.Equal(0.6f, group.alpha, 1e-5f);
        Assert.Equal(0, calls);
        scene.RunFrames(2);

        Assert.Equal(1f, group.alpha);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_last_call_wins_and_only_its_callback_runs()
    {
        using var scene = new TweenTestHost(0.1f);
        var button = GameObject.CreateWith<RectTransform>("Multiply").AddComponent<Image>();
        var fade = new UIFadeAnimation(button);
        var calls = new List<string>();

        fade.Show(0.4f, 0f, false, () => calls.Add("shown"));
        scene.RunFrames(2);
        fade.Hide(0.4f, 0f, false, () => calls.Add("hidden"));
        // 0.6 s outlasts both the hide and the 0.2 s the show had left, so a callback of the
        // replaced show would have appeared by now.
        scene.RunFrames(6);

        Assert.Equal(new[] { "hidden" }, calls);
        Assert.Equal(0f, button.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void An_existing_group_is_reused_and_immediately_applies_at_once()
    {
        using var scene = new TweenTestHost();
        var panel = GameObject.CreateWith<RectTransform>("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var calls = 0;

        new UIFadeAnimation(panel.transform).Hide(0.3f, 0f, true, () => calls++);

        Assert.Equal(0f, group.alpha);
        Assert.Equal(1, calls);
        Assert.Single(panel.GetComponents<CanvasGroup>());
    }

    [Fact]
    public void A_missing_group_is_reported_and_the_callback_still_runs()
    {
        using var scene = new TweenTestHost();
        var calls = 0;

        // With no target there is nothing to fade: one error is logged and the callback runs
        // within the call, so waiting code is not stuck.
        new UIFadeAnimation().Show(0.3f, 0f, false, () => calls++);

        Assert.Equal(1, calls);
        Assert.Single(scene.Log.Messages(LogLevel.Error));
    }
}
