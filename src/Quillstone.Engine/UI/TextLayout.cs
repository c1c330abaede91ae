/*
 * Turns a string into positioned lines for a rect, using only character advances and font metrics.
 * Build optionally searches for a font size, with Fits testing each candidate, then breaks the
 * text at the chosen size, drops lines that overflow the height and aligns the rest. Break does
 * the splitting for both and writes to one shared scratch list, so each call replaces the previous
 * result. Lines refer to the source text by start and length, so a reader needs the same string
 * that was passed to Build.
 */
namespace Quillstone.Engine.UI;

/// <summary>
/// Lines of a text in its rect: word wrapping, best fit, alignment and vertical truncation,
/// measured with the font's metrics. Recomputed only when the text, its settings or its rect
/// size change; the line list is reused so a steady frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private readonly List<(int Start, int Length, float Width)> scratch = new();

    /// <summary>
    /// Exposes the live list, so a reference kept across a Build call shows the new lines.
    /// </summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size used (the best-fit result when best fit is on).</summary>
    public float fontSize { get; private set; }

    /// <summary>Distance between baselines.</summary>
    public float lineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }

    /// <summary>Height of all lines kept.</summary>
    public float height { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in a rect of <paramref name="size"/>.</summary>
    public void Build(string text, Font font, TextSettings settings, Vector2 size)
    {
        lines.Clear();
        var fontSizeUsed = (float)settings.fontSize;
        if (settings.bestFit)
        {
            // If the minimum exceeds the maximum, the maximum is used for both ends: 50 and 40
            // search only size 40.
            var lo = Math.Max(1, Math.Min(settings.bestFitMin, settings.bestFitMax));
            var hi = Math.Max(lo, settings.bestFitMax);
            var best = lo;
            // Binary search over whole sizes, relying on smaller sizes fitting whenever a larger
            // one does. From 10 to 40 it tries 25 first, then 33 if that fits or 17 if not. When
            // nothing fits, best stays at the lower bound.
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(text, font, settings, mid, size))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
            fontSizeUsed = best;
        }
        fontSize = fontSizeUsed;
        var metrics = font.metrics;
        lineHeight = font.LineHeight(fontSizeUsed) * settings.lineSpacing;
        var wrapWidth = settings.horizontalOverflow == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        // Needed even after best fit, because scratch then holds the last size tried, which may
        // not be the chosen one.
        Break(text, font, fontSizeUsed, wrapWidth, scratch);

        var count = scratch.Count;
        if (settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            // Keep the lines whose glyphs fit; the line gap of the last one may hang out.
            var glyphHeight = (metrics.Ascent + metrics.Descent) * fontSizeUsed;
            // With line height 48, glyph height 40 and a rect 100 high, three lines need 136 and
            // two need 88, so two stay. The count can reach zero, leaving no lines and a height of
            // 0.
            while (count > 0 && (count - 1) * lineHeight + glyphHeight > size.Y + 0.5f)
                count--;
        }
        var blockHeight = count * lineHeight;
        var anchor = (int)settings.alignment;
        // The anchor number indexes a grid of three columns, row by row: 5 gives column 2 and row
        // 1, which is right-aligned and vertically centred. Halving the index gives the share of
        // free space placed before the text: 0, 0.5 or 1.
        var column = anchor % 3;
        var row = anchor / 3;
        var top = (size.Y - blockHeight) * (row * 0.5f);
        // Distance from a line's top to its baseline, with the spare line height split evenly
        // above and below the glyphs. Line height 48, ascent 30 and descent 10 give 4 + 30 = 34.
        var lead = (lineHeight - (metrics.Ascent + metrics.Descent) * fontSizeUsed) * 0.5f + metrics.Ascent * fontSizeUsed;
        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            var (start, length, w) = scratch[i];
            var x = (size.X - w) * (column * 0.5f);
            lines.Add(new TextLine(start, length, w, x, top + i * lineHeight + lead));
            widest = MathF.Max(widest, w);
        }
        width = widest;
        height = blockHeight;
    }

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public static float MeasurePreferredWidth(string text, Font font, float fontSize)
    {
        // Trailing spaces count towards this width, unlike the widths from Break, which trims
        // them.
        var widest = 0f;
        var lineWidth = 0f;
        var metrics = font.metrics;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, lineWidth);
                lineWidth = 0f;
                continue;
            }
            lineWidth += metrics.GetAdvance(c) * fontSize;
        }
        return MathF.Max(widest, lineWidth);
    }

    private bool Fits(string text, Font font, TextSettings settings, int size, Vector2 rectSize)
    {
        var wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        var brokeWord = Break(text, font, size, wrap ? rectSize.X : float.PositiveInfinity, scratch);
        if (brokeWord)
            return false;
        var h = scratch.Count * font.LineHeight(size) * settings.lineSpacing;
        if (h > rectSize.Y + 0.5f)
            return false;
        // Catches long lines when wrapping is off, and a single character wider than the rect,
        // which Break keeps whole without reporting a split word.
        for (var i = 0; i < scratch.Count; i++)
        {
            if (scratch[i].Width > rectSize.X + 0.5f)
                return false;
        }
        return true;
    }

    /// <summary>Splits into lines at newlines and, within <paramref name="maxWidth"/>, at spaces; true when a word had to be split.</summary>
    private static bool Break(string text, Font font, float size, float maxWidth, List<(int Start, int Length, float Width)> output)
    {
        output.Clear();
        var metrics = font.metrics;
        var brokeWord = false;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        // The small margin keeps rounding in the summed advances from wrapping a line that exactly
        // fills the width.
        var limit = maxWidth + 0.01f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                output.Add((start, TrimEnd(text, start, i), MeasureRun(text, start, TrimEnd(text, start, i), metrics, size)));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.GetAdvance(c) * size;
            // A space never starts a new line itself; it may run past the limit and is trimmed if
            // the line ends there.
            if (c == ' ')
            {
                lastSpace = i;
            }
            else if (width + advance > limit && i > start)
            {
                // At 10 per character and a limit of 50, "abc def" overflows at "e": "abc" is
                // emitted with width 30, and the next line restarts at "d" with width 10 before
                // "e" is added. A space at the very start is not used, since breaking there would
                // emit an empty line.
                if (lastSpace > start)
                {
                    var length = TrimEnd(text, start, lastSpace);
                    output.Add((start, length, MeasureRun(text, start, length, metrics, size)));
                    start = lastSpace + 1;
                    width = MeasureRun(text, start, i - start, metrics, size);
                }
                else
                {
                    output.Add((start, i - start, width));
                    start = i;
                    width = 0f;
                    brokeWord = true;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        // Runs even when nothing is left, so empty text yields one empty line and a final newline
        // adds another.
        var tail = TrimEnd(text, start, text.Length);
        output.Add((start, tail, MeasureRun(text, start, tail, metrics, size)));
        return brokeWord;
    }

    /// <summary>
    /// Returns the trimmed length, not an end index; a run of only spaces gives 0. Dropping '\r'
    /// keeps "\r\n" endings out of the line.
    /// </summary>
    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        return end - start;
    }

    private static float MeasureRun(string text, int start, int length, IFontMetrics metrics, float size)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++)
            w += metrics.GetAdvance(text[i]);
        return w * size;
    }
}
