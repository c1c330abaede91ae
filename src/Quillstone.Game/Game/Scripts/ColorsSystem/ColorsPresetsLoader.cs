/*
 * Turns the authored JSON of colour schemes into a list of ColorsPreset, in file order. Load has
 * ContentJson deserialize the text into the nested file classes, whose members are nullable so
 * that gaps can be reported by field, then converts each row, passing its five materials through
 * ReadMaterial. The first fault throws, so a caller gets a complete list or none. ContentCheck
 * runs the same Load to report faults before play.
 */
using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Loads the colour presets from content; colours are "#RRGGBB" or "#RRGGBBAA".</summary>
public static class ColorsPresetsLoader
{
    /// <summary>The presets' file, relative to the content folder.</summary>
    public const string FILE_NAME = "colors/color_presets.json";

    public static List<ColorsPreset> Load(string path)
    {
        var file = ContentJson.Read(path, ColorsPresetsJsonContext.Default.ColorsPresetsFile);
        var rows = file.presets;
        // JsonRequired only demands that the key is present, so "presets": null still gets this
        // far, as does an empty array.
        if (rows == null || rows.Count == 0)
            throw ContentJson.Error(path, "presets", "needs at least one preset");
        var presets = new List<ColorsPreset>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // Zero-based path for error messages: a third row without an item is reported as
            // presets[2].item.
            var field = "presets[" + i + "]";
            var row = rows[i] ?? throw ContentJson.Error(path, field, "is null");
            presets.Add(new ColorsPreset
            {
                name = string.IsNullOrWhiteSpace(row.name) ? "preset " + i : row.name,
                item = ReadMaterial(row.item, path, field + ".item"),
                obstacle = ReadMaterial(row.obstacle, path, field + ".obstacle"),
                ground = ReadMaterial(row.ground, path, field + ".ground"),
                borders = ReadMaterial(row.borders, path, field + ".borders"),
                backSea = ReadMaterial(row.backSea, path, field + ".backSea"),
                background = ContentJson.ReadColor(row.background, path, field + ".background"),
            });
        }
        return presets;
    }

    /// <summary>
    /// A material left out of the row and one written as null both arrive here as null and are
    /// rejected.
    /// </summary>
    private static ColorsPreset.MaterialSave ReadMaterial(MaterialFile? material, string path, string field)
    {
        if (material == null)
            throw ContentJson.Error(path, field, "is missing");
        var albedo = ContentJson.ReadColor(material.albedo, path, field + ".albedo");
        var emission = ContentJson.ReadColor(material.emission, Color.white, path, field + ".emission");
        return new ColorsPreset.MaterialSave(albedo, emission, material.emissionEnabled);
    }

    internal sealed class ColorsPresetsFile
    {
        [JsonRequired]
        public List<PresetFile?>? presets { get; set; }
    }

    /// <summary>
    /// Property names are the JSON keys, matched case-sensitively; unknown keys are refused, so
    /// renaming a property here breaks existing files.
    /// </summary>
    internal sealed class PresetFile
    {
        public string? name { get; set; }

        public MaterialFile? item { get; set; }

        public MaterialFile? obstacle { get; set; }

        public MaterialFile? ground { get; set; }

        public MaterialFile? borders { get; set; }

        public MaterialFile? backSea { get; set; }

        public string? background { get; set; }
    }

    internal sealed class MaterialFile
    {
        public string? albedo { get; set; }

        public string? emission { get; set; }

        /// <summary>
        /// Left out of the JSON, this stays false and the material does not glow.
        /// </summary>
        public bool emissionEnabled { get; set; }
    }
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ColorsPresetsLoader.ColorsPresetsFile))]
internal sealed partial class ColorsPresetsJsonContext : JsonSerializerContext;
