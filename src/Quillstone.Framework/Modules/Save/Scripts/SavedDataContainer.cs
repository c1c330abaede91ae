using Quillstone.Engine;

namespace Quillstone;

/// <summary>One stored record: the hash of its name, its JSON text as of the last write and, once requested in this run, the live record.</summary>
public sealed class SavedDataContainer
{
    internal readonly int hash;
    internal string? json;
    private ISaveObject? saveObject;
    private bool damaged;

    /// <summary>A record created in this run: live at once, no text until the next write.</summary>
    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        Restored = true;
    }

    /// <summary>A record read from the file; decoded on first request.</summary>
    internal SavedDataContainer(int hash, string? json, bool restored)
    {
        this.hash = hash;
        this.json = json;
        Restored = restored;
    }

    public int Hash => hash;

    /// <summary>True once <see cref="SaveObject"/> is live in this run. Written to the file, ignored on load.</summary>
    public bool Restored { get; set; }

    public ISaveObject? SaveObject => saveObject;

    /// <summary>The JSON text as of the last write (none for a record not yet written).</summary>
    public string? Json => json;

    /// <summary>The stored text could not be read: the live record runs on its defaults and the text is kept as it was.</summary>
    public bool IsDamaged => damaged;

    /// <summary>
    /// Lets the live record copy its state in, then replaces the text with its encoding. A record
    /// that was never requested in this run, or whose text could not be read, keeps its text as
    /// it was read, byte for byte: a later build (or a hand) may still recover it.
    /// </summary>
    public void Flush()
    {
        if (saveObject == null)
            return;
        try
        {
            saveObject.Flush();
            if (Restored && !damaged)
                json = SaveRecordJson.Encode(saveObject);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Keep the last good text; a broken record must not stop the others being saved.
            Debug.LogError("[Save Controller]: Record " + hash + " (" + saveObject.GetType().Name + ") could not be encoded, its last saved text is kept: " + e.Message);
        }
    }

    /// <summary>Decodes the text into a new live record; a missing or unreadable text gives a record with its defaults (an unreadable one is marked damaged).</summary>
    public void Restore<T>()
        where T : class, ISaveObject, new()
    {
        T? record = null;
        try
        {
            record = SaveRecordJson.Decode<T>(json);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError("[Save Controller]: Record " + hash + " could not be read as " + typeof(T).Name + ", it starts from its defaults and its text is kept: " + e.Message);
            damaged = true;
        }
        saveObject = record ?? new T();
        Restored = true;
    }
}
