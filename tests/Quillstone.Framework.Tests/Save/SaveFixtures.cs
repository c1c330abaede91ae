using System.Text.Json.Serialization;

namespace Quillstone.Framework.Tests.Save;

// Records shaped like the game's: plain fields, a private field, an enum, arrays, a nested record.

public sealed class LevelRecord : ISaveObject
{
    public int currentLevelNumber = 1;

    public void Flush()
    {
    }
}

public enum RecordKind
{
    Plain = 0,
    Golden = 7,
}

public sealed class RichRecord : ISaveObject
{
    public float volume = 1f;
    public string name = "default";
    public RecordKind kind;
    public int[]? selectedSkins;
    public Entry[] entries = [];

    [NonSerialized]
    public int scratch;

    [JsonInclude]
    private long secret;

    public long Secret
    {
        get => secret;
        set => secret = value;
    }

    /// <summary>A property: never part of the record's text.</summary>
    public int SelectedCount => selectedSkins?.Length ?? 0;

    public void Flush()
    {
    }

    public sealed class Entry
    {
        public int id;
        public float amount;
    }
}

/// <summary>Mirrors live state and copies it in when flushed, as the audio volumes do.</summary>
public sealed class MirrorRecord : ISaveObject
{
    public float saved;

    [NonSerialized]
    public float live;

    public void Flush() => saved = live;
}
