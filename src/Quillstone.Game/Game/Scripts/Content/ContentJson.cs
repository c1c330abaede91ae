using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone;

/// <summary>
/// Reads an authored JSON file. Every failure becomes an <see cref="InvalidDataException"/> whose
/// message starts with the file and the offending field, so a broken asset is found at load.
/// </summary>
internal static class ContentJson
{
    public static T Read<T>(string path, JsonTypeInfo<T> typeInfo)
        where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(path + ": cannot be read: " + e.Message, e);
        }
        try
        {
            return JsonSerializer.Deserialize(text, typeInfo) ?? throw Error(path, "(root)", "the file holds null");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(root)" : e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path;
            throw new InvalidDataException(path + ": " + field + ": " + e.Message, e);
        }
    }

    public static InvalidDataException Error(string path, string field, string problem) => new(path + ": " + field + ": " + problem);

    /// <summary>Three finite numbers as a vector.</summary>
    public static Vector3 ReadVector3(float[]? values, string path, string field)
    {
        if (values == null || values.Length != 3)
            throw Error(path, field, "needs 3 numbers [x, y, z], found " + (values == null ? "none" : values.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        foreach (var v in values)
        {
            if (!float.IsFinite(v))
                throw Error(path, field, "holds a number that is not finite");
        }
        return new Vector3(values[0], values[1], values[2]);
    }
}
