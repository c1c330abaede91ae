using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Files in the persistent data folder ("PDP": a file name relative to it): the save container's
/// binary encoding, crash-safe writes, existence checks and deletion.
/// </summary>
public static class Serializer
{
    /// <summary>Cached on the main thread, so the background writer never asks the platform.</summary>
    public static string persistentDataPath = string.Empty;

    /// <summary>Runs after a temporary file is flushed and before it replaces the real one (tests simulate a crash there).</summary>
    internal static Action<string>? beforeReplace;

    static Serializer() => StaticState.Register(() =>
    {
        persistentDataPath = string.Empty;
        beforeReplace = null;
    });

    public static void Init() => persistentDataPath = Application.persistentDataPath;

    public static string GetPersistentDataPath()
    {
        if (string.IsNullOrEmpty(persistentDataPath))
            persistentDataPath = Application.persistentDataPath;
        return persistentDataPath;
    }

    public static string GetPathAtPDP(string fileName) => Path.Combine(GetPersistentDataPath(), fileName);

    /// <summary>
    /// The container stored in the file, or an empty one when the file is missing or unreadable.
    /// An unreadable file is moved beside the save as "&lt;name&gt;.damaged" first, so the next
    /// write cannot destroy what is left of the player's data. Never throws.
    /// </summary>
    public static GlobalSave Deserialize(string fileName, bool logIfFileNotExists = false)
    {
        var path = GetPathAtPDP(fileName);
        if (!File.Exists(path))
        {
            if (logIfFileNotExists)
                Debug.LogWarning("File at path : \"" + path + "\" does not exist.");
            return new GlobalSave();
        }
        try
        {
            return SaveFileDecoder.Decode(ReadAll(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var kept = KeepDamaged(path);
            Debug.LogError("[Save Controller]: The save file \"" + path + "\" could not be read: " + e.Message + ". "
                + (kept != null ? "It was kept as \"" + kept + "\"" : "It could not be moved aside") + "; starting from an empty save.");
            return new GlobalSave();
        }
    }

    /// <summary>Encodes and writes the container now. False (logged) when it could not be written.</summary>
    public static bool Serialize(GlobalSave globalSave, string fileName)
    {
        var bytes = Encode(globalSave);
        return bytes != null && WriteFileAtPath(bytes, GetPathAtPDP(fileName));
    }

    /// <summary>The file's bytes, or null (logged) when the container cannot be encoded.</summary>
    public static byte[]? Encode(GlobalSave globalSave)
    {
        try
        {
            return SaveFileEncoder.Encode(globalSave);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.Text.EncoderFallbackException)
        {
            Debug.LogError("[Save Controller]: The save could not be encoded: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes the bytes beside the file, flushes them to disk, renames them over the file and
    /// flushes the folder: a crash at any point leaves either the old file or the new one, whole.
    /// Safe on any thread. False (logged) on failure; the old file is then untouched.
    /// </summary>
    public static bool WriteFileAtPath(byte[] bytes, string absolutePath)
    {
        var temporary = absolutePath + ".tmp";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(absolutePath))!;
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            File.Move(temporary, absolutePath, overwrite: true);
            DirectorySync.Flush(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogError("[Save Controller]: Could not write \"" + absolutePath + "\": " + e.Message);
            TryDelete(temporary);
            return false;
        }
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(GetPathAtPDP(fileName));

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    public static bool FileExistsAtPath(string directoryPath, string fileName) => File.Exists(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPDP(string fileName) => DeleteFileAtPath(GetPathAtPDP(fileName));

    public static void DeleteFileAtPath(string directoryPath, string fileName) => DeleteFileAtPath(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPath(string absolutePath)
    {
        try
        {
            if (File.Exists(absolutePath))
                File.Delete(absolutePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Save Controller]: Could not delete \"" + absolutePath + "\": " + e.Message);
        }
    }

    private static byte[] ReadAll(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > SaveFileFormat.MAX_FILE_BYTES)
            throw new InvalidDataException("the file is " + stream.Length + " bytes long, more than a save can be (" + SaveFileFormat.MAX_FILE_BYTES + ")");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Moves a damaged file to "&lt;path&gt;.damaged" (replacing an older one); its new path, or null.</summary>
    private static string? KeepDamaged(string path)
    {
        var damaged = path + ".damaged";
        try
        {
            File.Move(path, damaged, overwrite: true);
            return damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Save Controller]: Could not move the damaged save aside: " + e.Message);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write replaces it.
        }
    }
}
