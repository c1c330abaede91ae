namespace Quillstone.Engine.UI;

/// <summary>
/// Metrics for text without a font file: average proportions of a sans-serif face. Used only when
/// no font has been set or found; real fonts carry their own metrics.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    private ApproximateFontMetrics()
    {
    }

    public float Ascent => 0.9f;

    public float Descent => 0.25f;

    public float LineGap => 0f;

    public float GetAdvance(int codepoint) => codepoint switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.25f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.65f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.52f,
    };

    public bool HasGlyph(int codepoint) => codepoint is >= 32 and < 127;
}
