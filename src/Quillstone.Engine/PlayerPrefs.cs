/*
 * Keeps integer preferences in one in-memory dictionary, loaded on first use and written back
 * whole after a change. Every access goes through Values, which loads again when the file path
 * differs from the one last loaded. Load also decides whether writing is allowed: once it sets
 * readOnly, Save leaves the disk alone while changes still hold in memory.
 */
using System.Text.Json;

namespace Quillstone.Engine;

/// <summary>
/// Key-value integer preferences kept in "prefs.json" in the persistent data folder. Written
/// through <see cref="AtomicFile"/> so a crash never leaves half a file.
/// </summary>
public static class PlayerPrefs
{
    public const string FILE_NAME = "prefs.json";

    private static Dictionary<string, int>? values;
    private static string? loadedFrom;
    private static bool readOnly;

    /// <summary>
    /// Nulling the dictionary is what makes the next access read the file again after a static
    /// reset.
    /// </summary>
    static PlayerPrefs() => StaticState.Register(() => { values = null; loadedFrom = null; readOnly = false; });

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        Values[key] = value;
        Save();
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        // Deleting a key that is not there causes no write.
        if (Values.Remove(key))
            Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    public static void Save()
    {
        var path = FilePath;
        // Must come before the readOnly check, because reading Values may run Load, which sets
        // that flag.
        var current = Values;
        if (readOnly)
            return;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(current, PrefsJsonContext.Default.DictionaryStringInt32));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is logged, not thrown. The new value stays in memory, and the next
            // Save tries again with the whole dictionary.
            Debug.LogError("[PlayerPrefs]: could not write " + path + ": " + e.Message);
        }
    }

    private static string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    private static Dictionary<string, int> Values
    {
        get
        {
            var path = FilePath;
            if (values == null || loadedFrom != path)
            {
                values = Load(path);
                loadedFrom = path;
            }
            return values;
        }
    }

    /// <summary>
    /// The stored values. A path that is not a regular file is never opened (a FIFO would hang the
    /// start) and, like a file that cannot be read, is never written over in this run either.
    /// </summary>
    private static Dictionary<string, int> Load(string path)
    {
        // The flag belongs to the path being loaded, so a refusal for an earlier path must not
        // carry over.
        readOnly = false;
        AtomicFile.RemoveStaleTemporaries(path);
        var kind = FileKinds.Of(path);
        // A missing file leaves writing allowed, so the first Save creates it.
        if (kind == FileKind.Missing)
            return new Dictionary<string, int>();
        if (kind != FileKind.Regular)
        {
            readOnly = true;
            Debug.LogError("[PlayerPrefs]: " + path + " is not a regular file; it is left alone and preferences are not kept this run.");
            return new Dictionary<string, int>();
        }
        try
        {
            using var stream = File.OpenRead(path);
            // A file holding just the JSON literal null deserializes to null and counts as empty.
            return JsonSerializer.Deserialize(stream, PrefsJsonContext.Default.DictionaryStringInt32) ?? new Dictionary<string, int>();
        }
        catch (JsonException e)
        {
            // Unlike the unreadable case below, readOnly stays false here, so the next Save
            // replaces the invalid file.
            Debug.LogError("[PlayerPrefs]: " + path + " is not a valid preferences file (" + e.Message + "); starting with no preferences.");
            return new Dictionary<string, int>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            Debug.LogError("[PlayerPrefs]: " + path + " could not be read (" + e.Message + "); it is left alone and preferences are not kept this run.");
            return new Dictionary<string, int>();
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PrefsJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
