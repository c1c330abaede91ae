using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Copies of save files that could not be read, kept beside the save as
/// "save.damaged-&lt;UTC time&gt;" so the player (or we) can recover them: never overwritten (a
/// clash gets "-002", "-003" …), and only the newest five kept.
/// </summary>
internal static class DamagedCopies
{
    public const string INFIX = ".damaged-";
    public const int KEPT = 5;

    /// <summary>Stands in for <see cref="File.Move(string, string, bool)"/> (tests make it fail as a read-only folder would).</summary>
    internal static Action<string, string> move = (from, to) => File.Move(from, to, overwrite: false);

    static DamagedCopies() => StaticState.Register(() => move = (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Moves the file aside; its new path, or null (logged) when it could not be moved.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            var kept = Place(path, target => move(path, target));
            Prune(path);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Save Controller]: Could not move the damaged save aside: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> (the file as it was read) as a new copy; its path, or null (logged).</summary>
    public static string? Keep(string path, byte[] bytes)
    {
        try
        {
            var kept = Place(path, target =>
            {
                using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            });
            Prune(path);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Save Controller]: Could not keep a copy of the save: " + e.Message);
            return null;
        }
    }

    /// <summary>The copies of <paramref name="path"/> there are, oldest first.</summary>
    public static string[] Existing(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var copies = Directory.GetFiles(directory, Path.GetFileName(path) + INFIX + "*");
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    // The time's name, or with "-2", "-3" … past the highest one that time already has, so the
    // names keep the order of the copies; an existing entry of any kind is never replaced.
    private static string Place(string path, Action<string> create)
    {
        var stem = path + INFIX + DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH-mm-ss.fff'Z'", CultureInfo.InvariantCulture);
        var n = 1;
        foreach (var existing in Directory.GetFileSystemEntries(Path.GetDirectoryName(stem)!, Path.GetFileName(stem) + "*"))
        {
            var rest = existing.AsSpan(stem.Length);
            if (rest.IsEmpty)
                n = Math.Max(n, 2);
            else if (rest[0] == '-' && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var taken))
                n = Math.Max(n, taken + 1);
        }
        var target = n == 1 ? stem : stem + "-" + n.ToString("D3", CultureInfo.InvariantCulture);
        create(target);
        return target;
    }

    private static void Prune(string path)
    {
        var copies = Existing(path);
        for (var i = 0; i < copies.Length - KEPT; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[Save Controller]: Could not remove the old copy " + copies[i] + ": " + e.Message);
            }
        }
    }
}
