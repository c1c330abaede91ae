/*
 * Turns the camera placement JSON into the rows that CameraAspectSetuper picks from or blends.
 * Load deserializes into nullable file classes through the source-generated context, which rejects
 * unknown keys but accepts comments and trailing commas, then checks and converts each row. The
 * first bad row throws, so a caller gets a full table or none.
 */
using System.Text.Json.Serialization;
using AspectRatioSettings = Quillstone.CameraAspectSetuper.AspectRatioSettings;

namespace Quillstone;

/// <summary>Loads the camera's aspect ratio table from content, checking every row.</summary>
public static class AspectRatioTableLoader
{
    /// <summary>The table's file, relative to the content folder.</summary>
    public const string FILE_NAME = "camera/aspect_ratios.json";

    public static List<AspectRatioSettings> Load(string path)
    {
        var file = ContentJson.Read(path, AspectRatioJsonContext.Default.AspectRatioTableFile);
        var rows = file.aspectRatiosSettings;
        if (rows == null || rows.Count == 0)
            throw ContentJson.Error(path, "aspectRatiosSettings", "the table needs at least one entry");
        var table = new List<AspectRatioSettings>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var field = "aspectRatiosSettings[" + i + "]";
            // A literal null in the array survives deserialization, so it is caught here; the
            // third row would be reported as aspectRatiosSettings[2].
            var row = rows[i] ?? throw ContentJson.Error(path, field, "is null");
            // NaN and positive infinity both pass a plain "<= 0" test, hence the separate
            // finiteness check.
            if (!float.IsFinite(row.aspectRatio) || row.aspectRatio <= 0f)
                throw ContentJson.Error(path, field + ".aspectRatio", "must be a positive width / height ratio, was " + row.aspectRatio);
            var offset = ContentJson.ReadVector3(row.cameraOffset, path, field + ".cameraOffset");
            // Rows keep file order and equal ratios are accepted; GetSettings sorts them widest
            // first.
            table.Add(new AspectRatioSettings(row.ratioLabel ?? "new ratio", row.aspectRatio, offset));
        }
        return table;
    }

    internal sealed class AspectRatioTableFile
    {
        /// <summary>
        /// JsonRequired demands the key, not a value: an explicit null gets through to the check in
        /// Load.
        /// </summary>
        [JsonRequired]
        public List<AspectRatioRowFile?>? aspectRatiosSettings { get; set; }
    }

    internal sealed class AspectRatioRowFile
    {
        public string? ratioLabel { get; set; }

        [JsonRequired]
        public float aspectRatio { get; set; }

        [JsonRequired]
        public float[]? cameraOffset { get; set; }
    }
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AspectRatioTableLoader.AspectRatioTableFile))]
internal sealed partial class AspectRatioJsonContext : JsonSerializerContext;
