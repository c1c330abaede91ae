/*
 * Checks font loading and metrics, and how Text breaks, aligns, sizes and truncates its lines. The
 * tests call GetLayout directly after setting properties, with no frame run, so each call must
 * reflect the current settings. Most use the game's font file found through RepoContent, and
 * compare against values worked out from the font's own metrics, so replacing the font need not
 * change the expected numbers.
 */
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

[Collection("Engine")]
public sealed class TextLayoutTests
{
    /// <summary>
    /// Calls Font.Load on each read, so the tests read it once and then go through a local or
    /// text.font.
    /// </summary>
    private static Font GameFont => Font.Load(RepoContent.Path(Font.DEFAULT_FONT_PATH));

    [Fact]
    public void The_game_font_reads_its_metrics_without_a_renderer()
    {
        var font = GameFont;
        Assert.True(font.HasCharacter('A'));
        // One character outside ASCII that the font has, and below it one that it lacks, so
        // HasCharacter cannot pass with a constant answer.
        Assert.True(font.HasCharacter('\u00D7'));
        Assert.False(font.HasCharacter('\u2713'));
        var metrics = font.metrics;
        Assert.InRange(metrics.Ascent, 0.7f, 1.2f);
        Assert.InRange(metrics.Descent, 0.1f, 0.5f);
        // Proportional: a W is far wider than an i.
        Assert.True(metrics.GetAdvance('W') > metrics.GetAdvance('i') * 2f);
        Assert.True(metrics.GetAdvance(' ') > 0f);
        // Metrics are fractions of the font size, and a width is the plain sum of advances times
        // that size, with no kerning between the pair.
        Assert.Equal(font.MeasureWidth("ab", 50f), (metrics.GetAdvance('a') + metrics.GetAdvance('b')) * 50f, 3);
    }

    [Fact]
    public void Missing_and_broken_font_files_are_errors_naming_the_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var missing = Path.Combine(dir, "Nope.ttf");
        // Assert.Throws accepts only the exact type, so an absent file and a damaged one must stay
        // distinguishable to callers.
        var e1 = Assert.Throws<FileNotFoundException>(() => Font.Load(missing));
        Assert.Contains(missing, e1.Message, StringComparison.Ordinal);

        var broken = Path.Combine(dir, "Broken.ttf");
        File.WriteAllText(broken, "this is not a font, just text long enough");
        var e2 = Assert.Throws<InvalidDataException>(() => Font.Load(broken));
        Assert.Contains(broken, e2.Message, StringComparison.Ordinal);

        var truncated = Path.Combine(dir, "Truncated.ttf");
        // Keeps the genuine start of a font and cuts the rest, so the loader gets further than
        // with plain text before data runs out. The source file must have at least 2000 bytes.
        File.WriteAllBytes(truncated, File.ReadAllBytes(RepoContent.Path(Font.DEFAULT_FONT_PATH)).AsSpan(0, 2000).ToArray());
        var e3 = Assert.Throws<InvalidDataException>(() => Font.Load(truncated));
        Assert.Contains("Truncated.ttf", e3.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_centres_each_line()
    {
        using var scene = UIScene.Create();
        var text = UIScene.Add(scene.Root, "message", new Vector2(500, 400)).gameObject.AddComponent<Text>();
        text.font = GameFont;
        text.fontSize = 48;
        text.alignment = TextAnchor.MiddleCenter;
        text.text = "Network error. Please try again later";

        var layout = text.GetLayout();
        Assert.True(layout.Lines.Count >= 2);
        foreach (var line in layout.Lines)
        {
            Assert.InRange(line.width, 1f, 500f);
            Assert.Equal((500f - line.width) * 0.5f, line.x, 3);
            var s = text.text.Substring(line.start, line.length);
            Assert.False(s.StartsWith(' ') || s.EndsWith(' '), "no line starts or ends with a space: '" + s + "'");
        }
        // Each wrap swallows one space, so joining the lines with spaces must restore the text,
        // proving that no word is lost or repeated.
        var rejoined = string.Join(" ", layout.Lines.Select(l => text.text.Substring(l.start, l.length)));
        Assert.Equal(text.text, rejoined);
        // The first baseline lies below the block's top by half the spare line height plus the
        // ascent. Taking both away leaves the top, which must be half the free height.
        Assert.Equal((400f - layout.height) * 0.5f, layout.Lines[0].baseline - (layout.lineHeight - (text.font.metrics.Ascent + text.font.metrics.Descent) * 48f) * 0.5f - text.font.metrics.Ascent * 48f, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_truncation_drops_lines_below_the_rect()
    {
        using var scene = UIScene.Create();
        var text = UIScene.Add(scene.Root, "reward", new Vector2(300, 120)).gameObject.AddComponent<Text>();
        text.font = GameFont;
        text.text = "+1250";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 200;
        var size = text.GetLayout().fontSize;
        Assert.InRange(size, 10, 200);
        Assert.True(text.font.MeasureWidth(text.text, size) <= 300.5f);
        // One size larger has to break the width or the height limit, which proves that the chosen
        // size is the largest and not merely one that fits.
        Assert.True(text.font.MeasureWidth(text.text, size + 1) > 300f || text.font.LineHeight(size + 1) > 120.5f);

        text.resizeTextForBestFit = false;
        text.fontSize = 60;
        text.text = "one\ntwo\nthree\nfour";
        // The first line needs only ascent plus descent, and each further one a full line height.
        // If both were 60, (120.5 - 60) / 60 truncates to 1, plus 1 makes 2 lines. At least one
        // line is kept.
        Assert.Equal(Math.Max(1, (int)((120 + 0.5f - (text.font.metrics.Ascent + text.font.metrics.Descent) * 60) / text.GetLayout().lineHeight) + 1), text.GetLayout().Lines.Count);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, text.GetLayout().Lines.Count);
    }

    [Fact]
    public void Without_a_font_file_text_still_lays_out_with_built_in_metrics()
    {
        using var scene = UIScene.Create();
        var text = UIScene.Add(scene.Root, "label", new Vector2(400, 100)).gameObject.AddComponent<Text>();
        text.font = Font.builtin;
        text.text = "GET\n100";
        // The two lines come from the line break in the text, so splitting works with the built-in
        // metrics too.
        Assert.Equal(2, text.GetLayout().Lines.Count);
        Assert.True(text.preferredWidth > 0f);
    }
}
