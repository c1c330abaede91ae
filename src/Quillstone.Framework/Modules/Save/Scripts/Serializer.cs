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
    /// Never throws, and never opens what is not a regular file (a FIFO would hang the start).
    /// A damaged file is moved beside the save as "&lt;name&gt;.damaged-&lt;UTC time&gt;" first, so
    /// the next write cannot destroy what is left of the player's data; when it cannot be moved,
    /// or the file could not be read for another reason than damage (permissions, an I/O error),
    /// the container comes back read-only: <see cref="GlobalSave.ReadOnlyReason"/> says why, and
    /// nothing may replace the file in this run.
    /// </summary>
    public static GlobalSave Deserialize(string fileName, bool logIfFileNotExists = false)
    {
        var path = GetPathAtPDP(fileName);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing)
        {
            if (logIfFileNotExists)
                Debug.LogWarning("File at path : \"" + path + "\" does not exist.");
            return new GlobalSave();
        }
        if (kind != FileKind.Regular)
            return ReadOnly(path, "it is not a regular file (" + (kind == FileKind.Directory ? "a folder" : "a pipe, socket or device") + ")");
        try
        {
            var bytes = ReadAll(path);
            var save = SaveFileDecoder.Decode(bytes);
            save.loadedBytes = bytes;
            return save;
        }
        catch (InvalidDataException e)
        {
            var kept = DamagedCopies.MoveAside(path);
            if (kept == null)
                return ReadOnly(path, "it is damaged (" + e.Message + ") and could not be moved aside");
            Debug.LogError("[Save Controller]: The save file \"" + path + "\" could not be read: " + e.Message + ". It was kept as \"" + kept + "\"; starting from an empty save.");
            SaveNotices.Tell(SaveNotices.FILE_DAMAGED);
            return new GlobalSave();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be whole, so nothing may replace it.
            return ReadOnly(path, e.Message);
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
    /// Replaces the file with the bytes through <see cref="AtomicFile"/>: a crash at any point
    /// leaves either the old file or the new one, whole. Safe on any thread. False on failure
    /// (logged, and the player told once per kind of failure); the old file is then untouched.
    /// </summary>
    public static bool WriteFileAtPath(byte[] bytes, string absolutePath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(absolutePath))!);
            AtomicFile.Write(absolutePath, bytes, beforeReplace);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogError("[Save Controller]: Could not write \"" + absolutePath + "\": " + e.Message);
            SaveNotices.Tell(SaveNotices.ForWriteFailure(e));
            return false;
        }
    }

    /// <summary>Removes temporary files that writes of earlier runs left in the data folder.</summary>
    public static void RemoveStaleTemporaries(string fileName) => AtomicFile.RemoveStaleTemporaries(GetPathAtPDP(fileName));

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

    private static GlobalSave ReadOnly(string path, string reason)
    {
        Debug.LogError("[Save Controller]: The save file \"" + path + "\" could not be opened: " + reason + ". It is left as it is and this run will not save.");
        SaveNotices.Tell(SaveNotices.READ_ONLY);
        return new GlobalSave { readOnlyReason = reason };
    }
}
