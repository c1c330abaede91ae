/*
 * Holds one saved long, 0 until set or loaded.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>A record of one value.</summary>
public sealed class SimpleLongSave : ISaveObject
{
    [JsonInclude]
    private long value;

    public long Value
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>
    /// Empty because the setter already writes the encoded field.
    /// </summary>
    public void Flush()
    {
    }
}
