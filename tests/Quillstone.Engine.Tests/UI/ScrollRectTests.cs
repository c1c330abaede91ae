/*
 * Exercises a sideways ScrollRect by dragging, flicking, tapping and setting positions from code.
 * Build makes the scene and hands it to the test, which must dispose it, and Drag plays a gesture
 * over several frames. The main measure is the content's anchored x, in units: 0 shows the left
 * edge, and 600 - 1800 = -1200 shows the right edge. Drag distances are in pixels, each worth two
 * units.
 */
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests
{
    /// <summary>A 600-unit-wide viewport over a 1800-unit row of tiles, scrolling sideways, content starting at its left edge.</summary>
    private static (UIScene Scene, ScrollRect Scroll, RectTransform Content, List<string> Clicks) Build(ScrollRect.MovementType movement)
    {
        var scene = UIScene.Create();
        var view = UIScene.Add(scene.Root, "viewport", new Vector2(600, 400));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UIScene.Add(view, "content", new Vector2(1800, 400));
        // Anchoring and pivoting on the left edge is what makes an anchored x of 0 mean the start
        // of the row.
        content.anchorMin = content.anchorMax = new Vector2(0, 0.5f);
        content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 0;
        var clicks = new List<string>();
        for (var i = 0; i < 9; i++)
            UIScene.AddButton(content, "tile" + i, new Vector2(200, 400), Vector2.Zero, clicks);
        scroll.content = content;
        scroll.vertical = false;
        scroll.movementType = movement;
        // The tiles were all added at the same place, so this frame is needed for the layout group
        // to spread them out before a test reads their positions.
        scene.Host.RunFrame();
        return (scene, scroll, content, clicks);
    }

    /// <summary>
    /// Spreads the movement evenly, one step per frame, so fewer steps for the same distance make a
    /// faster swipe. The cast keeps i / steps from being an integer division, which would give 0
    /// until the last step.
    /// </summary>
    private static void Drag(UIScene scene, Vector2 from, Vector2 by, int steps)
    {
        SyntheticPointer.Press(from);
        scene.Host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            SyntheticPointer.Move(from + by * (i / (float)steps));
            scene.Host.RunFrame();
        }
        SyntheticPointer.Release();
        scene.Host.RunFrame();
    }

    [Fact]
    public void Dragging_past_the_start_stretches_then_springs_back_and_settles()
    {
        var (scene, scroll, content, clicks) = Build(ScrollRect.MovementType.Elastic);
        using var _ = scene;
        var center = scene.Root.GetScreenRect().center;

        // Pull right by 200 px (400 units) although the content already shows its left edge.
        Drag(scene, center, new Vector2(200, 0), 10);
        var stretched = content.anchoredPosition.X;
        // The pull is worth 400 units. Staying below 399 shows that the content resists, and being
        // above 1 shows that it still gives way.
        Assert.InRange(stretched, 1f, 399f);
        Assert.Empty(clicks);

        Assert.True(scene.Host.RunUntil(() => scroll.velocity == Vector2.Zero && MathF.Abs(content.anchoredPosition.X) < 0.5f, 120));
        // Extra frames after the settling show that the content stays at rest and does not start
        // moving again.
        scene.Host.RunFrames(30);
        Assert.Equal(0f, content.anchoredPosition.X, 1);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_at_the_far_end()
    {
        var (scene, scroll, content, _) = Build(ScrollRect.MovementType.Elastic);
        using var _s = scene;
        var center = scene.Root.GetScreenRect().center;

        // A fast swipe left: 250 px in 5 frames.
        Drag(scene, center + new Vector2(120, 0), new Vector2(-250, 0), 5);
        var released = content.anchoredPosition.X;
        scene.Host.RunFrames(10);
        Assert.True(content.anchoredPosition.X < released - 50f, "the content glides on after the release");

        Assert.True(scene.Host.RunUntil(() => scroll.velocity == Vector2.Zero, 600));
        var x = content.anchoredPosition.X;
        // Accepts any resting place from the start to the far end at -1200, with half a unit of
        // slack.
        Assert.InRange(x, -1200.5f, 0f);
        scene.Host.RunFrames(30);
        Assert.Equal(x, content.anchoredPosition.X, 2);
        Assert.InRange(scroll.horizontalNormalizedPosition, 0f, 1.0005f);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_view()
    {
        var (scene, scroll, content, _) = Build(ScrollRect.MovementType.Clamped);
        using var _s = scene;
        var center = scene.Root.GetScreenRect().center;

        Drag(scene, center, new Vector2(250, 0), 5);
        // No tolerance here: clamped content must not move at all when pulled past its start.
        Assert.Equal(0f, content.anchoredPosition.X);
        // Two steps make this 260 units a frame, fast enough to test the limit during the glide,
        // which is why each following frame is checked and not just the last.
        Drag(scene, center, new Vector2(-260, 0), 2);
        for (var i = 0; i < 120; i++)
        {
            scene.Host.RunFrame();
            Assert.InRange(content.anchoredPosition.X, -1200.01f, 0.01f);
        }
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void A_drag_that_starts_on_a_tile_scrolls_instead_of_clicking_and_a_still_tap_clicks()
    {
        var (scene, scroll, content, clicks) = Build(ScrollRect.MovementType.Elastic);
        using var _s = scene;
        var tile = (RectTransform)content.GetChild(1);
        var at = UIScene.Center(tile);

        // The tile travels along with the pointer, so the release is not far from where the tile
        // was grabbed; it is the dragging that must suppress the click.
        Drag(scene, at, new Vector2(-60, 0), 6);
        Assert.Empty(clicks);
        scene.Host.RunUntil(() => scroll.velocity == Vector2.Zero, 600);

        // Read only after the scrolling has settled, as the drag and glide have shifted the tiles.
        var tap = UIScene.Center((RectTransform)content.GetChild(2));
        SyntheticPointer.Tap(tap);
        scene.Host.RunFrame();
        Assert.Equal(["tile2"], clicks);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_a_scrollbar_follows()
    {
        var (scene, scroll, content, _) = Build(ScrollRect.MovementType.Elastic);
        using var _s = scene;
        var track = UIScene.Add(scene.Root, "track", new Vector2(600, 20), new Vector2(0, -300));
        var handle = UIScene.Add(track, "handle", Vector2.Zero);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        // The scrollbar is assigned while the scroll rect is off, so the link has to be working
        // once it is enabled again; the checks below test it in both directions.
        scroll.enabled = false;
        scroll.horizontalScrollbar = bar;
        scroll.enabled = true;

        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(-600f, content.anchoredPosition.X, 2);
        scene.Host.RunFrame();
        Assert.Equal(0.5f, bar.value, 3);
        // The handle's size is the visible share of the content, 600 / 1800.
        Assert.Equal(1f / 3f, bar.size, 3);

        bar.value = 1f;
        // Bar to content is immediate, while the bar was given a frame to follow the content
        // above.
        Assert.Equal(-1200f, content.anchoredPosition.X, 2);
        scroll.normalizedPosition = new Vector2(0, 1);
        Assert.Equal(0f, content.anchoredPosition.X, 2);

        // Stepped scrollbars snap.
        bar.numberOfSteps = 3;
        bar.value = 0.4f;
        // Three steps allow 0, 0.5 and 1, and 0.4 is nearest to 0.5.
        Assert.Equal(0.5f, bar.value);
    }
}
