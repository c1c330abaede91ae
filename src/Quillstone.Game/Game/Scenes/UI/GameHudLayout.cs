/*
 * Builds the HUD page and fills the UIGame fields with the two number labels and the two stage
 * fills, which is how the page shows progress later. Build places everything in one bar rect by
 * offsets from its centre, and calls Stage once for each of the two stages. Stage returns the fill
 * rather than its track, since the fill is the part that changes.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The HUD's layout: the level number, a bar for each stage and the next level number, in a row at the top.</summary>
public static class GameHudLayout
{
    public const float BAR_WIDTH = 290f;
    public const float BAR_HEIGHT = 46f;

    public static UIGame Build(Transform controller)
    {
        var page = UIBuilder.Page<UIGame>(controller, "Game");
        var safe = UIBuilder.Stretch(page.transform, "Safe Area");
        page.safeAreaRectTransform = safe;

        var bar = UIBuilder.Rect(safe, "Progress Bar", UIBuilder.Top, new Vector2(940f, 140f), new Vector2(0f, -150f));
        page.progressbarRectTransform = bar;

        var current = UIBuilder.Panel(bar, "Current Level", UIBuilder.Center, new Vector2(128f, 128f), new Vector2(-400f, 0f), UIPalette.Accent);
        current.shape = ImageShape.Circle;
        page.currentLevelText = UIBuilder.Label(current.transform, "Number", "1", 64, UIPalette.Paper, UIBuilder.Center, new Vector2(128f, 128f), new Vector2(0f, 3f));

        var next = UIBuilder.Panel(bar, "Next Level", UIBuilder.Center, new Vector2(128f, 128f), new Vector2(400f, 0f), UIPalette.Paper);
        next.shape = ImageShape.Circle;
        // Inset by 4 so that the ring lies inside the pale disc and leaves a thin edge of it
        // showing.
        var rim = UIBuilder.Shape(UIBuilder.Stretch(next.transform, "Rim", 4f), UIPalette.Accent, ImageShape.Ring);
        rim.ringThickness = 10f;
        page.nextLevelText = UIBuilder.Label(next.transform, "Number", "2", 64, UIPalette.Accent, UIBuilder.Center, new Vector2(128f, 128f), new Vector2(0f, 3f));

        // The tracks sit 320 apart and are 290 wide, which leaves 30 between them; a wider
        // BAR_WIDTH needs new offsets.
        page.firstStageFillImage = Stage(bar, "First Stage", -160f);
        page.secondStageFillImage = Stage(bar, "Second Stage", 160f);
        return page;
    }

    /// <summary>A rounded white track with the stage's fill inside it, growing from the left.</summary>
    private static Image Stage(Transform parent, string name, float x)
    {
        var track = UIBuilder.Panel(parent, name, UIBuilder.Center, new Vector2(BAR_WIDTH, BAR_HEIGHT), new Vector2(x, 0f), UIPalette.Paper, BAR_HEIGHT * 0.5f);
        // The inset of 7 on both sides makes the fill 46 - 14 = 32 high, so a radius of 16 keeps
        // its ends fully round. The 14 here is twice the 7 and must change with it.
        var fill = UIBuilder.Shape(UIBuilder.Stretch(track.transform, "Fill", 7f), UIPalette.Accent, ImageShape.RoundedRect, (BAR_HEIGHT - 14f) * 0.5f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // fillOrigin is a plain int read according to fillMethod, so method and origin have to be
        // changed as a pair.
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        return fill;
    }
}
