namespace Quillstone.Engine.Raylib.UI;

/// <summary>One raylib font atlas of a UI font at one pixel size, with a fast codepoint lookup.</summary>
internal sealed class RaylibFontAtlas
{
    private readonly Dictionary<int, int> glyphIndex;
    private readonly int questionMark;

    public RaylibFontAtlas(Raylib_cs.Font font, int pixelSize, bool owned)
    {
        Font = font;
        PixelSize = pixelSize;
        Owned = owned;
        glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
                glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }
        questionMark = glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    public Raylib_cs.Font Font { get; }

    /// <summary>The size the atlas was rasterized at (raylib's font size: ascent to descent, in pixels).</summary>
    public int PixelSize { get; }

    /// <summary>Whether this cache loaded it (the built-in raylib font is not unloaded here).</summary>
    public bool Owned { get; }

    public int Index(int codepoint) => glyphIndex.TryGetValue(codepoint, out var i) ? i : questionMark;
}
