using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Reads authored JSON files. Every failure becomes an <see cref="InvalidDataException"/> whose
/// message starts with the file and the offending field, so a broken asset is found at load.
/// </summary>
public static class ContentJson
{
    /// <summary>The file's text; a file that cannot be read fails as "{path}: {failure}: {reason}".</summary>
    public static string ReadText(string path, string failure = "cannot be read")
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(path + ": " + failure + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// The document read through a source-generated contract, or null for a JSON null. Malformed JSON
    /// fails naming the member it stopped at, or <paramref name="root"/> when it stopped at the top.
    /// </summary>
    public static T? Deserialize<T>(string json, string path, JsonTypeInfo<T> typeInfo, string root = "(root)")
    {
        try
        {
            return JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? root : e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path;
            throw new InvalidDataException(path + ": " + field + ": " + e.Message, e);
        }
    }

    /// <summary>Reads and deserializes a file that must hold an object.</summary>
    public static T Read<T>(string path, JsonTypeInfo<T> typeInfo)
        where T : class =>
        Deserialize(ReadText(path), path, typeInfo) ?? throw Error(path, "(root)", "the file holds null");

    public static InvalidDataException Error(string path, string field, string problem) => new(path + ": " + field + ": " + problem);

    /// <summary>Three finite numbers as a vector.</summary>
    public static Vector3 ReadVector3(float[]? values, string path, string field)
    {
        if (values == null || values.Length != 3)
            throw Error(path, field, "needs 3 numbers [x, y, z], found " + (values == null ? "none" : values.Length.ToString(CultureInfo.InvariantCulture)));
        foreach (var v in values)
        {
            if (!float.IsFinite(v))
                throw Error(path, field, "holds a number that is not finite");
        }
        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>A required colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color ReadColor(string? text, string path, string field) =>
        text == null ? throw Error(path, field, "is missing") : ParseColor(text, path, field);

    /// <summary>An optional colour written "#RRGGBB" or "#RRGGBBAA"; <paramref name="fallback"/> when absent.</summary>
    public static Color ReadColor(string? text, Color fallback, string path, string field) =>
        text == null ? fallback : ParseColor(text, path, field);

    private static Color ParseColor(string text, string path, string field)
    {
        if (!text.StartsWith('#') || !Color.TryParseHtml(text, out var color))
            throw Error(path, field, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"" + text + "\"");
        return color;
    }
}
