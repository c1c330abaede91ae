/*
 * Holds one saved int, 0 until set or loaded.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>A record of one value.</summary>
public sealed class SimpleIntSave : ISaveObject
{
    [JsonInclude]
    private int value;

    public int Value
    {
        get => value;
        // Requests no save; callers must also call SaveController.MarkAsSaveIsRequired.
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
