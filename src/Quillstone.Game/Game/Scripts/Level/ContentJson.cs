/*
 * Turns authored JSON text and number arrays into typed values, reporting bad content as
 * InvalidDataException. Messages begin with the caller's label or place, so a caller such as
 * LevelValidator can catch one exception type and record its message as an issue.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone;

/// <summary>Reads one authored JSON file; any fault becomes an error naming the file (and the member where JSON knows it).</summary>
internal static class ContentJson
{
    public static T Read<T>(string path, JsonTypeInfo<T> typeInfo, string? label = null)
        where T : class
    {
        label ??= path;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(label + ": cannot be read (" + e.Message + ")", e);
        }
        try
        {
            // The JSON text null deserializes without a JsonException, so it is refused here; the
            // catch below takes only JsonException and lets this one pass.
            return JsonSerializer.Deserialize(text, typeInfo) ?? throw new InvalidDataException(label + ": the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            var where = e.Path != null ? " at " + e.Path : string.Empty;
            var line = e.LineNumber.HasValue ? " (line " + (e.LineNumber + 1) + ")" : string.Empty;
            throw new InvalidDataException(label + ": not a valid file" + where + line + ": " + e.Message, e);
        }
    }

    public static Vector3 ReadVector(float[]? values, string where, string field, bool positive = false)
    {
        if (values == null)
            throw new InvalidDataException(where + ": '" + field + "' is missing");
        if (values.Length != 3)
            throw new InvalidDataException(where + ": '" + field + "' must hold 3 numbers (x, y, z), it holds " + values.Length);
        for (var i = 0; i < 3; i++)
        {
            // Must come before the sign test: NaN <= 0 is false, so NaN would otherwise pass as
            // positive.
            if (!float.IsFinite(values[i]))
                throw new InvalidDataException(where + ": '" + field + "' has a number that is not finite");
            if (positive && values[i] <= 0f)
                throw new InvalidDataException(where + ": '" + field + "' must be above 0 on every axis, it is " + Format(values));
        }
        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 never prints as 1,5 among the
    /// separating commas.
    /// </summary>
    private static string Format(float[] values) =>
        "[" + string.Join(", ", values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))) + "]";
}
