namespace Quillstone.Engine;

/// <summary>
/// Whole-file replacement that a crash cannot tear: the bytes go to a new temporary file beside
/// the target (created exclusively under a name nobody else uses, so never through a link left
/// there), are flushed to disk, renamed over the target, and the folder is flushed so the rename
/// itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the file at <paramref name="path"/>; throws on failure, leaving the old file untouched.</summary>
    /// <param name="beforeReplace">Runs between the flush and the rename (tests simulate a crash there).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        var temporary = full + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
        try
        {
            // CreateNew is O_CREAT|O_EXCL: it fails on anything already there, a link included.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>Removes what writes of <paramref name="path"/> by earlier runs left behind ("name.tmp", "name.*.tmp").</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(directory))
            return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, name + ".*"))
            {
                var rest = Path.GetFileName(leftover.AsSpan())[name.Length..];
                if (rest.EndsWith(".tmp", StringComparison.Ordinal))
                    TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing we could remove either.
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
            // Left for the next start's clean-up.
        }
    }
}
