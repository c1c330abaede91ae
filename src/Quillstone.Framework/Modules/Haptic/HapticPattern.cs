namespace Quillstone;

/// <summary>A named vibration pattern: events in time order.</summary>
public sealed class HapticPattern
{
    public HapticPattern(string id, params HapticEvent[] pattern)
    {
        ID = id;
        Pattern = pattern;
    }

    public string ID { get; }

    public HapticEvent[] Pattern { get; }
}
