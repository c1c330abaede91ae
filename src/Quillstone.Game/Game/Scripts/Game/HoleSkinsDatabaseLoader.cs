/*
 * Turns the hole skins' JSON file into a checked HoleSkinsDatabase, in file order. Load reads the
 * text into nullable row classes through the source-generated JSON context, then checks each row
 * and copies it into a HoleSkinData, leaving the gradient to ReadGradient. The first bad value
 * throws an error naming the path and field, such as skins[2].rimWidth, so no partly filled
 * database is returned.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Loads the hole skins from content; colours are "#RRGGBB" or "#RRGGBBAA".</summary>
public static class HoleSkinsDatabaseLoader
{
    public static HoleSkinsDatabase LoadFromContent() => Load(Path.Combine(Application.contentPath, HoleSkinsDatabase.CONTENT_FILE));

    public static HoleSkinsDatabase Load(string path)
    {
        // Unknown keys are refused here, since the context disallows unmapped members; comments
        // and trailing commas are accepted.
        var file = ContentJson.Read(path, HoleSkinsJsonContext.Default.HoleSkinsFile);
        var rows = file.skins;
        // JsonRequired only demands that the key is present, so an explicit null or an empty list
        // gets this far.
        if (rows == null || rows.Count == 0)
            throw ContentJson.Error(path, "skins", "needs at least one skin");

        // Ordinal comparison makes "Red" and "red" different ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var hashes = new Dictionary<int, string>();
        var skins = new HoleSkinData[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var field = "skins[" + i + "]";
            var row = rows[i] ?? throw ContentJson.Error(path, field, "is null");
            if (string.IsNullOrWhiteSpace(row.id))
                throw ContentJson.Error(path, field + ".id", "is missing; every skin needs a unique id");
            if (!ids.Add(row.id))
                throw ContentJson.Error(path, field + ".id", "\"" + row.id + "\" is used by an earlier skin");
            // Selections are saved as hashes: two ids with one hash could never be told apart.
            var hash = AbstractSkinData.GetHash(row.id);
            // Exact duplicates were refused above, so a match here means two different ids sharing
            // a hash.
            if (hashes.TryGetValue(hash, out var other))
                throw ContentJson.Error(path, field + ".id", "\"" + row.id + "\" has the same hash as \"" + other + "\"; rename one of them");
            hashes.Add(hash, row.id);
            // The string enum converter also accepts numbers, so a value such as 42 parses and has
            // to be caught here.
            if (!Enum.IsDefined(row.pattern))
                throw ContentJson.Error(path, field + ".pattern", "is not a pattern (known: " + string.Join(", ", Enum.GetNames<HoleSkinPattern>()) + ")");
            // NaN compares false with both bounds, so it needs the finite check.
            if (!float.IsFinite(row.rimWidth) || row.rimWidth < 0f || row.rimWidth > 1f)
                throw ContentJson.Error(path, field + ".rimWidth", "must be a fraction of the radius from 0 to 1, was " + row.rimWidth.ToString(CultureInfo.InvariantCulture));
            if (row.patternCount < 1)
                throw ContentJson.Error(path, field + ".patternCount", "must be 1 or more, was " + row.patternCount);

            // A blank name falls back to the id. A Plain skin may leave out patternColor and gets
            // white, but a colour it does give is still read; other patterns go through ReadColor
            // even when it is null.
            skins[i] = new HoleSkinData
            {
                id = row.id,
                name = string.IsNullOrWhiteSpace(row.name) ? row.id : row.name,
                color = ContentJson.ReadColor(row.color, path, field + ".color"),
                rimColor = ContentJson.ReadColor(row.rimColor, path, field + ".rimColor"),
                rimWidth = row.rimWidth,
                pattern = row.pattern,
                patternColor = row.pattern == HoleSkinPattern.Plain && row.patternColor == null
                    ? Color.white
                    : ContentJson.ReadColor(row.patternColor, path, field + ".patternColor"),
                patternCount = row.patternCount,
                holeGradient = ReadGradient(row.holeGradient, path, field + ".holeGradient"),
            };
        }
        return new HoleSkinsDatabase { skins = skins };
    }

    /// <summary>
    /// Keys must come in time order but need not start at 0 or end at 1, and a single key is
    /// enough.
    /// </summary>
    private static HoleSkinData.GradientKey[] ReadGradient(List<GradientKeyFile?>? keys, string path, string field)
    {
        if (keys == null || keys.Count == 0)
            throw ContentJson.Error(path, field, "needs at least one colour key");
        var result = new HoleSkinData.GradientKey[keys.Count];
        // Starts below the valid range so a first key at 0 passes.
        var previous = -1f;
        for (var i = 0; i < keys.Count; i++)
        {
            var keyField = field + "[" + i + "]";
            var key = keys[i] ?? throw ContentJson.Error(path, keyField, "is null");
            if (!float.IsFinite(key.time) || key.time < 0f || key.time > 1f)
                throw ContentJson.Error(path, keyField + ".time", "must be from 0 to 1");
            // Equal times are allowed: 0, 0.5, 0.5, 1 loads, while 0.5 then 0.4 throws.
            if (key.time < previous)
                throw ContentJson.Error(path, keyField + ".time", "must not be before the previous key's time");
            previous = key.time;
            result[i] = new HoleSkinData.GradientKey(key.time, ContentJson.ReadColor(key.color, path, keyField + ".color"));
        }
        return result;
    }

    internal sealed class HoleSkinsFile
    {
        [JsonRequired]
        public List<SkinFile?>? skins { get; set; }
    }

    /// <summary>
    /// Property names are the JSON keys, so renaming one changes the file format. Initial values
    /// apply when a key is absent.
    /// </summary>
    internal sealed class SkinFile
    {
        public string? id { get; set; }

        public string? name { get; set; }

        public string? color { get; set; }

        public string? rimColor { get; set; }

        public float rimWidth { get; set; } = 0.08f;

        /// <summary>
        /// Left out, this is Plain, the enum's zero value.
        /// </summary>
        public HoleSkinPattern pattern { get; set; }

        public string? patternColor { get; set; }

        public int patternCount { get; set; } = 12;

        public List<GradientKeyFile?>? holeGradient { get; set; }
    }

    internal sealed class GradientKeyFile
    {
        /// <summary>
        /// Left out, this is 0, which passes for a first key but throws after a later time.
        /// </summary>
        public float time { get; set; }

        public string? color { get; set; }
    }
}

[JsonSourceGenerationOptions(UseStringEnumConverter = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(HoleSkinsDatabaseLoader.HoleSkinsFile))]
internal sealed partial class HoleSkinsJsonContext : JsonSerializerContext;
