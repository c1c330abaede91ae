/*
 * Checks how anchors, pivot, size and position combine into a rect, and which of these values hold
 * when a parent or another property changes. The tests set properties and read the results
 * straight back without running a frame, so layout values must be current as soon as they are set.
 * Local and anchored values are in canvas units, while screen rects and world positions are in
 * pixels, half as large here.
 */
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests
{
    // A 540 × 960 screen under a 1080 × 1920 reference: one canvas unit is half a pixel.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 10f, 20f, 5f, 10f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -10f, -20f, 435f, 900f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100f, -200f, 0f, 0f, 25f, 50f, 490f, 860f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, -40f, 84f, 0f, 0f, 10f, 918f, 520f, 42f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 200f, 100f, 0f, 0f, 270f, 455f, 100f, 50f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 300f, 0f, -100f, 135f, 355f, 270f, 150f)]
    public void Anchors_pivot_size_and_position_place_the_rect_on_screen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float x, float y, float w, float h)
    {
        using var scene = UIScene.Create();
        var rect = UIScene.Add(scene.Root, "panel", Vector2.Zero);
        // The size is added to the span between the anchors. In the fourth row the anchors span
        // the full 1080 × 1920, so -100 and -200 leave 980 × 1720 units, or 490 × 860 pixels. In
        // the first row the anchors coincide and the size stands alone.
        rect.SetLayout(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(sizeX, sizeY), new Vector2(posX, posY));

        var screen = rect.GetScreenRect();
        Assert.Equal(x, screen.x, 3);
        Assert.Equal(y, screen.y, 3);
        Assert.Equal(w, screen.width, 3);
        Assert.Equal(h, screen.height, 3);

        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right; world space matches screen
        // pixels here.
        Assert.Equal(new Vector3(x, y, 0), corners[0]);
        Assert.Equal(new Vector3(x + w, y + h, 0), corners[2]);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_resizes()
    {
        using var scene = UIScene.Create();
        var panel = UIScene.Add(scene.Root, "panel", new Vector2(400, 200));
        var fill = UIScene.Add(panel, "fill", Vector2.Zero);
        fill.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The parent's rect starts at (-200, -100) because its pivot is central. The insets then
        // give a corner at (-190, -80) and a size of 360 × 140.
        Assert.Equal(new Rect(-200 + 10, -100 + 20, 400 - 40, 200 - 60), Offset(fill.rect, fill.localPosition));

        panel.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(560, 240), fill.rect.size);
        Assert.Equal(new Vector2(10, 20), fill.offsetMin);
        Assert.Equal(new Vector2(-30, -40), fill.offsetMax);

        // A pivot change moves what the children are laid out in, not their anchored values.
        panel.pivot = Vector2.Zero;
        // With the pivot at the bottom left the parent's own rect starts at (0, 0), so the same
        // insets now read as (10, 20) in its space.
        Assert.Equal(new Rect(10, 20, 560, 240), Offset(fill.rect, fill.localPosition));
    }

    [Fact]
    public void Moving_through_localPosition_becomes_the_anchored_position()
    {
        using var scene = UIScene.Create();
        var panel = UIScene.Add(scene.Root, "panel", new Vector2(400, 200));
        var child = UIScene.Add(panel, "child", new Vector2(50, 50));
        child.anchorMin = child.anchorMax = new Vector2(1, 1);

        child.localPosition = new Vector3(150, 80, 0);
        // The anchor is the parent's top right corner, (200, 100) from its pivot, so (150, 80)
        // becomes (-50, -20).
        Assert.Equal(new Vector2(-50, -20), child.anchoredPosition);

        // The anchored position holds when the parent grows: the child stays by the corner.
        panel.sizeDelta = new Vector2(600, 200);
        // At 600 wide the corner moves to (300, 100), and the same -50 and -20 give (250, 80).
        Assert.Equal(new Vector3(250, 80, 0), child.localPosition);

        // A world position (a flying coin) lands where it is put.
        child.position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), new Vector2(child.position.X, child.position.Y));
    }

    [Fact]
    public void Offsets_and_inset_setters_keep_the_other_edges()
    {
        using var scene = UIScene.Create();
        var rect = UIScene.Add(scene.Root, "bar", new Vector2(300, 60), new Vector2(10, 10));
        rect.offsetMin = new Vector2(-200, -50);
        // The right and top edges start at 10 + 150 and 10 + 30 and must stay there. Moving the
        // left edge from -140 to -200 therefore widens the bar from 300 to 360.
        Assert.Equal(new Vector2(10 + 150, 10 + 30), rect.offsetMax);
        Assert.Equal(new Vector2(360, 90), rect.rect.size);

        // Pins both vertical anchors to the top, so the inset counts downwards from the parent's
        // upper edge: 1920 - 100 = 1820 units, or 910 pixels.
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 100, 80);
        Assert.Equal(1f, rect.anchorMin.Y);
        Assert.Equal(1f, rect.anchorMax.Y);
        var screen = rect.GetScreenRect();
        Assert.Equal((1920 - 100) * 0.5f, screen.yMax, 3);
        Assert.Equal(40f, screen.height, 3);
    }

    [Fact]
    public void A_template_instantiated_under_a_parent_keeps_its_layout()
    {
        using var scene = UIScene.Create();
        var template = UIScene.Add(scene.Root, "tile", new Vector2(100, 120));
        template.anchorMin = template.anchorMax = Vector2.Zero;
        template.pivot = Vector2.Zero;
        template.anchoredPosition = new Vector2(5, 5);
        var holder = UIScene.Add(scene.Root, "holder", new Vector2(500, 500), new Vector2(100, 0));

        var clone = (RectTransform)Object.Instantiate(template.gameObject, holder).transform;

        Assert.Equal(new Vector2(5, 5), clone.anchoredPosition);
        Assert.Equal(new Vector2(100, 120), clone.rect.size);
        var expected = holder.GetScreenRect();
        // The clone keeps its 5 units, 2.5 pixels, from the new parent's corner. Had it kept its
        // world position instead, it would still lie near the corner of the screen.
        Assert.Equal(expected.x + 2.5f, clone.GetScreenRect().x, 3);
    }

    /// <summary>
    /// Shifts a rect given around its own pivot into its parent's space; this holds only while the
    /// child is neither rotated nor scaled.
    /// </summary>
    private static Rect Offset(Rect r, Vector3 by) => new(r.x + by.X, r.y + by.Y, r.width, r.height);
}
