using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>An optional override: when enabled its value replaces the one it is handed.</summary>
public class ToggleType<T>
{
    public bool enabled;
    public T value = default!;

    public ToggleType()
    {
    }

    public ToggleType(bool enabled, T value)
    {
        this.enabled = enabled;
        this.value = value;
    }

    [JsonIgnore]
    public bool Enabled => enabled;

    [JsonIgnore]
    public T Value => value;

    /// <summary>The stored value when enabled, otherwise <paramref name="value"/>.</summary>
    public T Handle(T value) => enabled ? this.value : value;
}
