/*
 * Turns the bytes of a font file into advances and vertical metrics measured in ems, kept in
 * memory for lookup by character. Parse checks the signature, finds the five tables and reads the
 * scale, then hands ReadCharacterMap a function from glyph to advance. That method picks one cmap
 * subtable and lets the format 4 or format 12 reader walk it, and both readers store their results
 * through Add. Lookups afterwards touch only the filled tables, not the file. Bad input found by
 * the checks ends in an InvalidDataException that names the source.
 */
using System.Buffers.Binary;

namespace Quillstone.Engine.UI;

/// <summary>
/// Reads the metrics of a TrueType font file (head, hhea, maxp, hmtx and cmap tables) so text
/// can be measured without a renderer. Vertical metrics come from hhea, as the rasterizer uses them.
/// </summary>
public sealed class TrueTypeFontMetrics : IFontMetrics
{
    /// <summary>
    /// Codepoints 0 to 0x24F (592 of them) are looked up by array index; higher ones go to the
    /// dictionary.
    /// </summary>
    private const int LATIN_TABLE = 0x250;

    private readonly float[] latinAdvances = new float[LATIN_TABLE];
    /// <summary>
    /// Kept apart from the advances because a mapped glyph may have an advance of zero, which must
    /// not read as missing.
    /// </summary>
    private readonly bool[] latinPresent = new bool[LATIN_TABLE];
    private readonly Dictionary<int, float> otherAdvances = new();
    private readonly float missingAdvance;

    private TrueTypeFontMetrics(float ascent, float descent, float lineGap, float missing)
    {
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        missingAdvance = missing;
    }

    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Number of characters the font maps to glyphs.</summary>
    public int CharacterCount { get; private set; }

    public float GetAdvance(int codepoint)
    {
        // The cast turns a negative codepoint into a huge value, so one comparison guards both
        // ends of the arrays; a negative one then misses in the dictionary and gets
        // missingAdvance.
        if ((uint)codepoint < LATIN_TABLE)
            return latinPresent[codepoint] ? latinAdvances[codepoint] : missingAdvance;
        return otherAdvances.TryGetValue(codepoint, out var a) ? a : missingAdvance;
    }

    public bool HasGlyph(int codepoint) =>
        (uint)codepoint < LATIN_TABLE ? latinPresent[codepoint] : otherAdvances.ContainsKey(codepoint);

    /// <summary>Parses a font file's bytes; <paramref name="source"/> names the file in errors.</summary>
    public static TrueTypeFontMetrics Parse(ReadOnlySpan<byte> data, string source)
    {
        // Table reads the table count at byte 4 without a check of its own, so this test must come
        // first.
        if (data.Length < 12)
            throw Bad(source, "the file is too short to be a font (" + data.Length + " bytes)");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == 0x4F54544F)
            throw Bad(source, "it is an OpenType font with CFF outlines; use a TrueType (.ttf) font");
        if (version != 0x00010000 && version != 0x74727565)
            throw Bad(source, "it is not a TrueType font (signature 0x" + version.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + ")");
        var head = Table(data, "head", source);
        var hhea = Table(data, "hhea", source);
        var maxp = Table(data, "maxp", source);
        var hmtx = Table(data, "hmtx", source);
        var cmap = Table(data, "cmap", source);
        // The fixed offsets read below rely on these minimum lengths, for example hhea[34..] needs
        // 36 bytes.
        Need(head, 54, "head", source);
        Need(hhea, 36, "hhea", source);
        Need(maxp, 6, "maxp", source);
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm < 16)
            throw Bad(source, "head.unitsPerEm is " + unitsPerEm);
        float em = unitsPerEm;
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int hMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        // Each entry is four bytes, with the advance in the first two. Requiring at least one
        // entry keeps the index in AdvanceOf from becoming -1.
        if (hMetrics == 0 || hmtx.Length < hMetrics * 4)
            throw Bad(source, "hmtx holds fewer advances than hhea.numberOfHMetrics (" + hMetrics + ")");

        // Copied to an array because AdvanceOf is passed on as a delegate, and a delegate cannot
        // capture a span.
        var advances = hmtx[..(hMetrics * 4)].ToArray();
        float AdvanceOf(int glyph)
        {
            // Glyphs past the last entry share its advance: with 3 entries, glyph 10 uses entry 2.
            // At 2048 units per em, a stored 1024 gives 0.5.
            var i = Math.Min(glyph, hMetrics - 1);
            return BinaryPrimitives.ReadUInt16BigEndian(advances.AsSpan(i * 4)) / em;
        }

        // The descender is negated, so a stored -400 at 2000 units per em becomes a Descent of
        // 0.2. Glyph 0 supplies the advance for characters the font lacks.
        var metrics = new TrueTypeFontMetrics(ascender / em, -descender / em, lineGap / em, AdvanceOf(0));
        metrics.ReadCharacterMap(cmap, glyphs, source, AdvanceOf);
        if (metrics.CharacterCount == 0)
            throw Bad(source, "its character map (cmap) has no Unicode subtable this game can read");
        return metrics;
    }

    /// <summary>
    /// Ranks the subtables and reads only the best one. With no usable subtable it returns without
    /// adding anything, and Parse reports the resulting count of zero.
    /// </summary>
    private void ReadCharacterMap(ReadOnlySpan<byte> cmap, int glyphCount, string source, Func<int, float> advance)
    {
        Need(cmap, 4, "cmap", source);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = 4 + i * 8;
            if (record + 8 > cmap.Length)
                break;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[record..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(record + 2)..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(record + 4)..]);
            if (offset < 0 || offset + 2 > cmap.Length)
                continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Format 12 ranks above format 4 because it can map characters beyond 0xFFFF. Rank 0
            // can't win, since bestRank starts at 0, and between equal ranks the first record
            // stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0)
            return;
        var sub = cmap[best..];
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12)
            ReadFormat12(sub, glyphCount, source, advance);
        else
            ReadFormat4(sub, glyphCount, source, advance);
    }

    private void ReadFormat4(ReadOnlySpan<byte> sub, int glyphCount, string source, Func<int, float> advance)
    {
        Need(sub, 14, "cmap format 4", source);
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        // Four parallel arrays follow the 14-byte header, with two padding bytes after the first.
        // For 3 segments, starts is 22, deltas 28 and ranges 34, and the subtable needs 40 bytes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        Need(sub, ranges + segments * 2, "cmap format 4", source);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(ranges + s * 2)..]);
            // A segment starting at 0xFFFF is the closing marker of the list and maps no real
            // character.
            if (start > end || start == 0xFFFF)
                continue;
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits: character 0x9000 (36864) with delta 28677
                    // sums to 65541, which becomes glyph 5.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts bytes from the position of this segment's own entry in the
                    // ranges array, hence the ranges + s * 2. Once one character falls past the
                    // end, the later ones of the segment do too, so the loop stops.
                    var at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > sub.Length)
                        break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means no glyph and must stay zero, so the delta is added only to other
                    // values.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && glyph < glyphCount)
                    Add(c, advance(glyph));
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> sub, int glyphCount, string source, Func<int, float> advance)
    {
        Need(sub, 16, "cmap format 12", source);
        // The declared group count is capped by how many 12-byte groups fit after the 16-byte
        // header.
        var groups = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(sub[12..]), (uint)((sub.Length - 16) / 12));
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + g * 12;
            var start = BinaryPrimitives.ReadUInt32BigEndian(sub[at..]);
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 4)..]), 0x10FFFFu);
            var firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 8)..]);
            // The end was capped at the last Unicode codepoint, so a group starting beyond it has
            // end < start and is skipped, as is one whose end lies more than 0x10000 past its
            // start.
            if (end < start || end - start > 0x10000)
                continue;
            for (var c = start; c <= end; c++)
            {
                var glyph = firstGlyph + (c - start);
                if (glyph != 0 && glyph < glyphCount)
                    Add((int)c, advance((int)glyph));
            }
        }
    }

    /// <summary>
    /// The first mapping of a character wins; a repeat returns early, so CharacterCount counts
    /// distinct characters.
    /// </summary>
    private void Add(int codepoint, float advance)
    {
        if ((uint)codepoint < LATIN_TABLE)
        {
            if (latinPresent[codepoint])
                return;
            latinPresent[codepoint] = true;
            latinAdvances[codepoint] = advance;
        }
        else if (!otherAdvances.TryAdd(codepoint, advance))
        {
            return;
        }
        CharacterCount++;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, string tag, string source)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            // A record is 16 bytes: tag, checksum, offset, length. A directory cut short ends the
            // search, which then reports the table as absent.
            if (record + 16 > data.Length)
                break;
            if (data[record] != tag[0] || data[record + 1] != tag[1] || data[record + 2] != tag[2] || data[record + 3] != tag[3])
                continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            // Compares by subtraction because offset + length could wrap around in 32 bits. In a
            // 1000-byte file, offset 900 with length 200 fails, as only 100 bytes remain.
            if (offset > (uint)data.Length || length > (uint)data.Length - offset)
                throw Bad(source, "table '" + tag + "' runs past the end of the file");
            return data.Slice((int)offset, (int)length);
        }
        throw Bad(source, "it has no '" + tag + "' table");
    }

    private static void Need(ReadOnlySpan<byte> table, int bytes, string tag, string source)
    {
        if (table.Length < bytes)
            throw Bad(source, "table '" + tag + "' is truncated (" + table.Length + " bytes, needs " + bytes + ")");
    }

    private static InvalidDataException Bad(string source, string why) => new("font file '" + source + "' cannot be read: " + why);
}
