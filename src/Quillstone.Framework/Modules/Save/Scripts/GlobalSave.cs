using Quillstone.Engine;

namespace Quillstone;

/// <summary>The whole save file: the record containers and the game clock.</summary>
public sealed class GlobalSave
{
    // Field order is the order of the members in the file.
    internal SavedDataContainer[]? saveObjects;
    internal List<SavedDataContainer> saveObjectsList = new();
    internal float gameTime;
    internal DateTime lastExitTime;
    internal float lastFlushTime;

    // The working list's change counter, written with the list as its version.
    internal int listVersion;

    // Not part of the file: what the load found, for the save system's decisions.
    internal byte[]? loadedBytes;
    internal string? readOnlyReason;

    /// <summary>Raised the first time a record's text turns out unreadable (the save system keeps a copy of the file then).</summary>
    internal Action? recordDamaged;

    /// <summary>Why this container must not replace the file it came from; null when it may.</summary>
    public string? ReadOnlyReason => readOnlyReason;

    /// <summary>The game clock as last reported.</summary>
    public float Time { get; set; }

    /// <summary>Accumulated play time in seconds, including what passed since the last flush.</summary>
    public float GameTime => gameTime + (Time - lastFlushTime);

    /// <summary>Wall-clock time of the last regular save.</summary>
    public DateTime LastExitTime => lastExitTime;

    /// <summary>Rebuilds the working list from the stored array and starts the clock at <paramref name="time"/>.</summary>
    public void Init(float time)
    {
        saveObjectsList = saveObjects != null ? new List<SavedDataContainer>(saveObjects) : new List<SavedDataContainer>();
        listVersion = 0;
        for (var i = 0; i < saveObjectsList.Count; i++)
            saveObjectsList[i].Restored = false;
        lastFlushTime = time;
        Time = time;
    }

    /// <summary>Snapshots the list into the array, lets every live record write its text, advances the clock.</summary>
    public void Flush(bool updateLastExitTime)
    {
        saveObjects = saveObjectsList.ToArray();
        for (var i = 0; i < saveObjectsList.Count; i++)
            saveObjectsList[i].Flush();
        gameTime += Time - lastFlushTime;
        lastFlushTime = Time;
        if (updateLastExitTime)
            lastExitTime = DateTime.Now;
    }

    public T? GetSaveObject<T>(string uniqueName)
        where T : class, ISaveObject, new() => GetSaveObject<T>(NameHash.Get(uniqueName));

    /// <summary>The live record under the key: decoded from its text on first request, or created and appended when the file has none.</summary>
    public T? GetSaveObject<T>(int hash)
        where T : class, ISaveObject, new()
    {
        SavedDataContainer? container = null;
        for (var i = 0; i < saveObjectsList.Count; i++)
        {
            if (saveObjectsList[i].hash == hash)
            {
                container = saveObjectsList[i];
                break;
            }
        }
        if (container == null)
        {
            container = new SavedDataContainer(hash, new T());
            saveObjectsList.Add(container);
            listVersion++;
        }
        else if (!container.Restored || container.SaveObject == null)
        {
            container.Restore<T>();
            if (container.IsDamaged)
                recordDamaged?.Invoke();
        }
        if (container.SaveObject is T record)
            return record;
        Debug.LogError("[Save Controller]: Record " + hash + " is a " + container.SaveObject?.GetType().Name + ", not a " + typeof(T).Name + ".");
        return null;
    }

    public void Info()
    {
        for (var i = 0; i < saveObjectsList.Count; i++)
        {
            var container = saveObjectsList[i];
            Debug.Log("Hash: " + container.hash);
            Debug.Log("Save Object: " + container.SaveObject);
        }
    }
}
