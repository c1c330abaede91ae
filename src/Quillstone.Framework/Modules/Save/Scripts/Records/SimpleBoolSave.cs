/*
 * Holds one saved flag, false until set or loaded.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>A record of one value.</summary>
public sealed class SimpleBoolSave : ISaveObject
{
    /// <summary>
    /// The field's name is the JSON key, so renaming it orphans stored values.
    /// </summary>
    [JsonInclude]
    private bool value;

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
