/*
 * Checks tween behaviours that are configured through fields and start on their own once their
 * object is active. Place builds such an object in the order the behaviours need, and the tests
 * then step frames of 0.1 s and read the component being tweened. No test starts a tween by hand.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone.Framework.Tests.Tweens;

[Collection("Engine")]
public class UITweenBehaviorTests
{
    /// <summary>
    /// Keeps the object inactive while prepare adds the components to be tweened and author fills
    /// in the fields, so that activation, the last step, finds everything set. Adding the behaviour
    /// to an active object could start it with default values.
    /// </summary>
    private static T Place<T>(Action<T> author, Action<GameObject>? prepare = null)
        where T : Behaviour, new()
    {
        var go = GameObject.CreateWith<RectTransform>(typeof(T).Name);
        go.SetActive(false);
        prepare?.Invoke(go);
        var behaviour = go.AddComponent<T>();
        author(behaviour);
        go.SetActive(true);
        return behaviour;
    }

    [Fact]
    public void A_fade_behaviour_pulses_its_canvas_group()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<FadeTweenBehavior>(f =>
        {
            f.duration = 0.5f;
            f.type = TweenTargetType.To;
            f.target = 0.2f;
            f.loopType = LoopType.Yoyo;
            f.loopAmount = 2;
        }, go => go.AddComponent<CanvasGroup>());
        var group = b.GetComponent<CanvasGroup>()!;

        scene.RunFrames(4);
        // Alpha runs from 1 to 0.2, and 0.4 s of 0.5 s is 0.8 of the way: 1 - 0.8 * 0.8 = 0.36.
        Assert.Equal(0.36f, group.alpha, 1e-4f);
        scene.RunFrames(10);

        // The two yoyo loops are one way out and one way back, so after 1 s alpha is 1 again.
        Assert.Equal(1f, group.alpha, 1e-5f);
    }

    [Fact]
    public void A_colour_behaviour_starts_from_its_authored_colour()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<ColorTweenBehavior>(c =>
        {
            c.duration = 1f;
            c.target = Color.black;
        }, go => go.AddComponent<Image>().color = Color.white);
        var image = b.GetComponent<Image>()!;

        // With type left at its default, the tween jumps to target on activation and runs back to
        // the white the image had.
        Assert.Equal(Color.black, image.color);
        scene.RunFrames(5);

        Assert.Equal(0.5f, image.color.r, 1e-5f);
    }

    [Fact]
    public void An_anchored_position_behaviour_slides_in_steps()
    {
        using var scene = new TweenTestHost(0.1f);
        var b = Place<AnchoredPositionTweenBehavior>(a =>
        {
            a.duration = 0.2f;
            a.type = TweenTargetType.To;
            a.target = new Vector3(0f, 30f, 0f);
            a.loopType = LoopType.Increment;
            a.loopAmount = 3;
        });
        var rect = (RectTransform)b.transform;

        scene.RunFrames(8);

        // Each of the three loops starts where the last one ended and adds 30.
        Assert.Equal(new Vector2(0f, 90f), rect.anchoredPosition);
    }

    [Fact]
    public void A_behaviour_without_its_component_reports_it()
    {
        using var scene = new TweenTestHost();

        Place<FadeTweenBehavior>(f => f.duration = 1f);

        Assert.Contains(scene.Log.Messages(LogLevel.Error), m => m.Contains("FadeTweenBehavior", StringComparison.Ordinal) && m.Contains("CanvasGroup", StringComparison.Ordinal));
    }
}
