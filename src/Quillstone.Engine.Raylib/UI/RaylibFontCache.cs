using Quillstone.Engine.UI;
using Raylib_cs;
using Font = Quillstone.Engine.UI.Font;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// Font atlases by font and pixel size. Sizes are rounded up to a few steps (4 px apart when
/// small, 8 and then 16 when large) and drawn scaled down a little with bilinear filtering, so
/// best-fit text and scaled canvases do not rasterize a new atlas for every size. Glyphs are the
/// printable ASCII and Latin-1 range plus the symbols the font has (×, •, …, arrows, ★, ✓).
/// </summary>
internal sealed class RaylibFontCache : IDisposable
{
    private const int MAX_PIXEL_SIZE = 256;

    private static readonly int[] extraSymbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x2122,
        0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2714, 0x2715, 0x2716, 0x2212, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF,
    ];

    private readonly Dictionary<(Font Font, int Size), RaylibFontAtlas> atlases = new();
    private readonly Dictionary<Font, int[]> codepoints = new();
    private RaylibFontAtlas? builtin;

    public int AtlasCount => atlases.Count;

    /// <summary>The atlas for <paramref name="font"/> whose size covers <paramref name="pixelSize"/>.</summary>
    public RaylibFontAtlas Get(Font font, float pixelSize)
    {
        if (font.path == null)
            return builtin ??= new RaylibFontAtlas(RL.GetFontDefault(), RL.GetFontDefault().BaseSize, owned: false);
        var size = Bucket(pixelSize);
        if (atlases.TryGetValue((font, size), out var atlas))
            return atlas;
        atlas = Load(font, size);
        atlases[(font, size)] = atlas;
        return atlas;
    }

    public static int Bucket(float pixelSize)
    {
        var px = (int)MathF.Ceiling(MathF.Max(8f, pixelSize) - 0.01f);
        var step = px <= 32 ? 4 : px <= 96 ? 8 : 16;
        return Math.Min(MAX_PIXEL_SIZE, (px + step - 1) / step * step);
    }

    private RaylibFontAtlas Load(Font font, int size)
    {
        var path = font.path!;
        if (!File.Exists(path))
            throw new FileNotFoundException("font file not found: " + path, path);
        if (!codepoints.TryGetValue(font, out var set))
        {
            var list = new List<int>();
            for (var c = 32; c < 127; c++)
                list.Add(c);
            for (var c = 160; c < 256; c++)
            {
                if (font.HasCharacter(c))
                    list.Add(c);
            }
            foreach (var c in extraSymbols)
            {
                if (font.HasCharacter(c))
                    list.Add(c);
            }
            set = list.ToArray();
            codepoints[font] = set;
        }
        var loaded = RL.LoadFontEx(path, size, set, set.Length);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0 || loaded.Texture.Id == RL.GetFontDefault().Texture.Id)
            throw new InvalidDataException("font file '" + path + "' could not be rasterized at " + size + " px");
        RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return new RaylibFontAtlas(loaded, size, owned: true);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            if (atlas.Owned)
                RL.UnloadFont(atlas.Font);
        }
        atlases.Clear();
        builtin = null;
    }
}
