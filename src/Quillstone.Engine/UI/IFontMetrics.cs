namespace Quillstone.Engine.UI;

/// <summary>
/// Horizontal and vertical metrics of a font, in ems (multiply by the font size). Text layout
/// uses these without any renderer, so a headless run wraps and fits text exactly as it is drawn.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Height above the baseline of the tallest glyphs.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline, as a positive number.</summary>
    float Descent { get; }

    /// <summary>Extra space between lines the font asks for.</summary>
    float LineGap { get; }

    /// <summary>Horizontal advance of a character; characters the font lacks advance like its missing-glyph box.</summary>
    float GetAdvance(int codepoint);

    bool HasGlyph(int codepoint);
}
