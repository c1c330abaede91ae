/*
 * Holds one saved float, 0 until set or loaded.
 */
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>A record of one value.</summary>
public sealed class SimpleFloatSave : ISaveObject
{
    /// <summary>
    /// NaN and infinities survive a save as named literals.
    /// </summary>
    [JsonInclude]
    private float value;

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
