/*
 * Checks the tween extension methods for UI components by their effect on the tweened property.
 * Tests start tweens on a host stepping 0.1 s a frame, so five frames are the midpoint of a 1 s
 * tween, and one or more extra frames carry it past its end. Midpoint checks prove the
 * interpolation, and end checks prove that the target value is reached.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>Tweens of UI rectangles, graphics, canvas groups, layout elements and texts.</summary>
[Collection("Engine")]
public class UIPropertyTweenTests
{
    /// <summary>
    /// Creates the object with a RectTransform before adding T, so the component sits on a UI
    /// rectangle from the start.
    /// </summary>
    private static T Element<T>(string name)
        where T : Component, new() => GameObject.CreateWith<RectTransform>(name).AddComponent<T>();

    [Fact]
    public void A_graphic_fade_keeps_its_colour_and_moves_only_the_alpha()
    {
        using var scene = new TweenTestHost(0.1f);
        var image = Element<Image>("Badge");
        image.color = Color.red;

        image.DOFade(0f, 1f);
        scene.RunFrames(5);
        // Half of the fade has run, so alpha is 0.5 while red is still 1.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.color);
        // Red, green and blue are whatever they are at each step, even when changed meanwhile.
        image.color = new Color(0f, 1f, 0f, image.color.a);
        scene.RunFrames(6);

        Assert.Equal(new Color(0f, 1f, 0f, 0f), image.color);
    }

    [Fact]
    public void A_graphic_colour_tween_moves_all_four_channels()
    {
        using var scene = new TweenTestHost(0.1f);
        var label = Element<Text>("Title");
        label.color = Color.clear;

        label.DOColor(Color.white, 1f);
        scene.RunFrames(5);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), label.color);
    }

    [Fact]
    public void Anchored_position_tweens_move_the_rectangle_and_its_depth()
    {
        using var scene = new TweenTestHost(0.1f);
        var panel = GameObject.CreateWith<RectTransform>("Panel").transform as RectTransform;
        var bar = Element<Image>("Bar");
        panel!.anchoredPosition = new Vector2(0f, 200f);

        // BackInOut overshoots on its way, yet the tween must still land exactly on its target.
        panel.DOAnchoredPosition(Vector2.Zero, 0.8f).SetEasing(Ease.Type.BackInOut);
        // The Vector3 target is split: X and Y go to anchoredPosition, and Z goes to the local
        // position.
        bar.DOAnchoredPosition(new Vector3(10f, 20f, -5f), 0.5f);
        scene.RunFrames(9);

        Assert.Equal(Vector2.Zero, panel.anchoredPosition);
        Assert.Equal(new Vector2(10f, 20f), bar.rectTransform.anchoredPosition);
        Assert.Equal(-5f, bar.transform.localPosition.Z);
    }

    [Fact]
    public void An_arc_rises_above_the_straight_path_halfway()
    {
        using var scene = new TweenTestHost(0.1f);
        var coin = (RectTransform)GameObject.CreateWith<RectTransform>("Coin").transform;

        coin.DOAnchoredPositionWithVerticalOffset(new Vector2(100f, 0f), 50f, 1f);
        scene.RunFrames(5);

        // Halfway, X has covered 50 of 100 while the vertical offset is at its full 50; by the end
        // the offset is back to 0.
        Assert.Equal(50f, coin.anchoredPosition.X, 1e-3f);
        Assert.Equal(50f, coin.anchoredPosition.Y, 1e-3f);
        scene.RunFrames(6);
        Assert.Equal(new Vector2(100f, 0f), coin.anchoredPosition);
    }

    [Fact]
    public void Size_tweens_change_the_size_delta()
    {
        using var scene = new TweenTestHost(0.1f);
        var a = (RectTransform)GameObject.CreateWith<RectTransform>("A").transform;
        var b = (RectTransform)GameObject.CreateWith<RectTransform>("B").transform;
        b.sizeDelta = new Vector2(40f, 10f);

        a.DOSize(new Vector2(300f, 50f), 0.5f);
        // The factor multiplies the current size delta, so (40, 10) becomes (80, 20).
        b.DOSizeScale(2f, 0.5f);
        scene.RunFrames(6);

        Assert.Equal(new Vector2(300f, 50f), a.sizeDelta);
        Assert.Equal(new Vector2(80f, 20f), b.sizeDelta);
        Assert.Equal(300f, a.rect.width);
    }

    [Fact]
    public void Group_layout_fill_and_font_tweens_reach_their_values()
    {
        using var scene = new TweenTestHost(0.1f);
        var group = Element<CanvasGroup>("Panel");
        var row = Element<LayoutElement>("Row");
        var ring = Element<Image>("Timer");
        var text = Element<Text>("Counter");
        row.preferredHeight = 100f;
        text.fontSize = 20;
        ring.fillAmount = 1f;

        group.DOFade(0f, 1f);
        row.DOPreferredHeight(0f, 1f);
        ring.DOFillAmount(0f, 1f);
        text.DOFontSize(31, 1f);
        scene.RunFrames(5);

        Assert.Equal(0.5f, group.alpha, 1e-5f);
        Assert.Equal(50f, row.preferredHeight, 1e-3f);
        Assert.Equal(0.5f, ring.fillAmount, 1e-5f);
        // Halfway between 20 and 31 lies 25.5, which must round to 26; truncating to 25 would fail
        // here.
        Assert.Equal(26, text.fontSize);
        scene.RunFrames(6);
        Assert.Equal(31, text.fontSize);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Snapping_scrolls_the_content_until_the_target_edge_meets_the_viewport()
    {
        using var scene = new TweenTestHost(0.1f);
        var viewport = (RectTransform)GameObject.CreateWith<RectTransform>("Viewport").transform;
        // The viewport is centred on the origin, so its edges lie at Y = 50 and Y = -50.
        viewport.sizeDelta = new Vector2(100f, 100f);
        var content = (RectTransform)GameObject.CreateWith<RectTransform>("Content").transform;
        content.SetParent(viewport, false);
        content.sizeDelta = new Vector2(100f, 400f);
        var target = (RectTransform)GameObject.CreateWith<RectTransform>("Item").transform;
        target.SetParent(content, false);
        target.sizeDelta = new Vector2(100f, 50f);
        // The item is 50 high and centred at Y = 100, so it spans 75 to 125 and lies wholly above
        // the viewport.
        target.anchoredPosition = new Vector2(0f, 100f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        var corners = new Vector3[4];

        // The item sticks out above the viewport: bringing it into view lines up the top edges.
        Assert.NotNull(scroll.SnapToTarget(target, 0.3f));
        scene.RunFrames(4);
        target.GetWorldCorners(corners);
        // Corner 1 is the top left. The content has moved down by 75, which puts the item at 0 to
        // 50.
        Assert.Equal(50f, corners[1].Y, 1e-3f);
        // The item is now fully in view, so there is nothing to scroll and no tween is returned.
        Assert.Null(scroll.SnapToTarget(target, 0.3f));

        // Unlike SnapToTarget, this moves an item that is already visible: the content goes down
        // another 50 until corner 0, the bottom left, is at -50.
        scroll.DoSnapTargetBottom(target, 0.3f);
        scene.RunFrames(4);
        target.GetWorldCorners(corners);
        Assert.Equal(-50f, corners[0].Y, 1e-3f);
    }
}
