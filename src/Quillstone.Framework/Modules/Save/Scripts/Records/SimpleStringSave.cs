/*
 * Holds one saved string, null until set or loaded.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>A record of one value.</summary>
public sealed class SimpleStringSave : ISaveObject
{
    /// <summary>
    /// Null and empty text stay distinct in the JSON.
    /// </summary>
    [JsonInclude]
    private string? value;

    public string? Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
