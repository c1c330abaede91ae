namespace Quillstone.Engine.UI;

/// <summary>
/// A text element: a string drawn with a TrueType font in its rect, wrapped, aligned, truncated or
/// shrunk to fit (best fit). The layout is computed from the font's metrics, without a renderer.
/// </summary>
public class Text : Graphic
{
    private string textValue = string.Empty;
    private Font? fontValue;
    private int fontSizeValue = 40;
    private float lineSpacingValue = 1f;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;

    [NotCloned]
    private TextLayout? layout;
    private TextSettings layoutSettings;
    private string? layoutText;
    private Font? layoutFont;
    private Vector2 layoutSize;

    [NotCloned]
    private TextLayout? probe;
    private TextSettings probeSettings;
    private string? probeText;
    private Font? probeFont;
    private float probeWidth;

    public string text
    {
        get => textValue;
        set => textValue = value ?? string.Empty;
    }

    /// <summary>The font; <see cref="Font.defaultFont"/> when none is set.</summary>
    public Font font
    {
        get => fontValue ?? Font.defaultFont;
        set => fontValue = value;
    }

    /// <summary>Em size in canvas units.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = Math.Max(0, value);
    }

    /// <summary>Kept for content that sets it; one face draws every style (the UI font is bold).</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public float lineSpacing
    {
        get => lineSpacingValue;
        set => lineSpacingValue = value;
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => alignmentValue = value;
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set => horizontalOverflowValue = value;
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set => verticalOverflowValue = value;
    }

    /// <summary>Shrinks (or grows) the font between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> to the largest size that fits.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFit;
        set => bestFit = value;
    }

    public int resizeTextMinSize
    {
        get => bestFitMin;
        set => bestFitMin = Math.Max(1, value);
    }

    public int resizeTextMaxSize
    {
        get => bestFitMax;
        set => bestFitMax = Math.Max(1, value);
    }

    public override float preferredWidth => TextLayout.MeasurePreferredWidth(textValue, font, fontSizeValue);

    public override float preferredHeight
    {
        get
        {
            // Wrapped at the current width, without best fit or truncation: the height it asks for.
            probe ??= new TextLayout();
            var settings = Settings() with { bestFit = false, verticalOverflow = VerticalWrapMode.Overflow };
            var width = rectTransform.rect.width;
            var f = font;
            if (!ReferenceEquals(probeText, textValue) || probeFont != f || probeSettings != settings || probeWidth != width)
            {
                probe.Build(textValue, f, settings, new Vector2(width, float.PositiveInfinity));
                probeText = textValue;
                probeFont = f;
                probeSettings = settings;
                probeWidth = width;
            }
            return probe.height;
        }
    }

    /// <summary>The current layout (lines, final font size), rebuilt when the text, settings or rect changed.</summary>
    public TextLayout GetLayout()
    {
        layout ??= new TextLayout();
        var settings = Settings();
        var size = rectTransform.rect.size;
        var f = font;
        if (!ReferenceEquals(layoutText, textValue) || layoutFont != f || layoutSettings != settings || layoutSize != size)
        {
            layout.Build(textValue, f, settings, size);
            layoutText = textValue;
            layoutFont = f;
            layoutSettings = settings;
            layoutSize = size;
        }
        return layout;
    }

    private TextSettings Settings() => new(fontSizeValue, lineSpacingValue, alignmentValue, horizontalOverflowValue, verticalOverflowValue, bestFit, bestFitMin, bestFitMax);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        layout = null;
        layoutText = null;
        probe = null;
        probeText = null;
    }
}
