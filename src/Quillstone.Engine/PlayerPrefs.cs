using System.Text.Json;

namespace Quillstone.Engine;

/// <summary>
/// Key-value integer preferences kept in "prefs.json" in the persistent data folder. Written
/// through a temporary file so a crash never leaves half a file.
/// </summary>
public static class PlayerPrefs
{
    public const string FILE_NAME = "prefs.json";

    private static Dictionary<string, int>? values;
    private static string? loadedFrom;

    static PlayerPrefs() => StaticState.Register(() => { values = null; loadedFrom = null; });

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        Values[key] = value;
        Save();
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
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
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Values, PrefsJsonContext.Default.DictionaryStringInt32);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (IOException e)
        {
            Debug.LogError("[PlayerPrefs]: could not write " + path + ": " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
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

    private static Dictionary<string, int> Load(string path)
    {
        if (!File.Exists(path))
            return new Dictionary<string, int>();
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize(stream, PrefsJsonContext.Default.DictionaryStringInt32) ?? new Dictionary<string, int>();
        }
        catch (JsonException e)
        {
            Debug.LogError("[PlayerPrefs]: " + path + " is not a valid preferences file (" + e.Message + "); starting with no preferences.");
            return new Dictionary<string, int>();
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PrefsJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
