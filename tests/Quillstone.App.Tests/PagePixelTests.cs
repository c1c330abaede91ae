/*
 * Draws each listed page in a real window with a phone-like safe area and checks the result by
 * counting pixels. PageWindow boots the game, shows the page and keeps the pixels that Count and
 * At read, so layout rects and colours come from the same settled page. Coordinates have y up from
 * the bottom, as in the engine's screen rects.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;
using Quillstone.Testing;

namespace Quillstone.App.Tests;

[Collection("Window")]
public sealed class PagePixelTests
{
    // A phone with a notch at the top and a gesture bar at the bottom.
    private static readonly Rect SafeArea = new(0f, 40f, 540f, 840f);

    private readonly GlThread gl;

    public PagePixelTests(GlThread gl) => this.gl = gl;

    /// <summary>
    /// Each row gives the showcase name, the page object's name, the element treated as its title,
    /// and whether that element is drawn in white.
    /// </summary>
    public static TheoryData<string, string, string, bool> Pages => new()
    {
        { "menu", "Main Menu", "Level Title", true },
        { "hud", "Game", "Progress Bar", false },
        { "complete", "Complete", "Title", true },
        { "gameover", "Game Over", "Title", true },
        { "settings", "Settings", "Title", false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void At_540_by_960_the_title_is_drawn_inside_the_safe_area_and_every_button_on_screen(string page, string pageObject, string title, bool whiteTitle)
    {
        gl.Run(() =>
        {
            using var window = new PageWindow(540, 960, SafeArea);
            window.ShowPage(page);
            Assert.Equal((540, 960), (window.Width, window.Height));

            var titleRect = PageWindow.Find(pageObject, title).GetScreenRect();
            Assert.True(Inside(titleRect, SafeArea), page + ": title at " + titleRect + " leaves the safe area " + SafeArea);
            // The HUD has no text title; its progress bar stands in and is looked for in the
            // accent colour.
            var ink = whiteTitle ? UIPalette.Paper : page == "hud" ? UIPalette.Accent : UIPalette.Ink;
            var inked = window.Count(titleRect, c => PageWindow.Near(c, ink));
            Assert.True(inked > 150, page + ": only " + inked + " pixels of the title's colour inside its rect");

            // Nothing but the backdrop in the notch: no white panel, title or button is drawn there.
            var notch = new Rect(0f, SafeArea.yMax, 540f, 960f - SafeArea.yMax);
            // The safe area ends at y 880, so the notch is the top 80 rows. The wide tolerance of
            // 60 also catches slightly tinted whites.
            Assert.Equal(0, window.Count(notch, c => PageWindow.Near(c, UIPalette.Paper, 60)));

            // One pixel near the bottom centre serves as the backdrop for the whole page.
            var backdrop = window.At(270, 2);
            var pageRoot = PageWindow.Find(pageObject, pageObject);
            foreach (var button in pageRoot.gameObject.GetComponentsInChildren<Button>())
            {
                var r = ((RectTransform)button.transform).GetScreenRect();
                Assert.True(Inside(r, new Rect(0f, 0f, 540f, 960f)), page + ": " + button.name + " at " + r + " leaves the screen");
                // Counts what differs from the backdrop, so a button may have any other colour.
                var drawn = window.Count(r, c => !PageWindow.Near(c, (Color)backdrop, 30));
                // A tenth of the area is enough: a 200 by 100 button needs more than 2000
                // differing pixels.
                Assert.True(drawn > r.width * r.height * 0.1f, page + ": " + button.name + " is hardly drawn (" + drawn + " pixels)");
            }
        });
    }

    /// <summary>
    /// Half a pixel of slack absorbs layout rounding: an edge at -0.4 still counts as inside 0, one
    /// at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect r, Rect area) =>
        r.xMin >= area.xMin - 0.5f && r.yMin >= area.yMin - 0.5f && r.xMax <= area.xMax + 0.5f && r.yMax <= area.yMax + 0.5f;
}
