namespace Quillstone.App;

/// <summary>
/// The folder the save and preferences live in, made ready before anything touches it: it is
/// created when missing, and a path that cannot be a folder is refused with the reason in words.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's full path, created if needed; null with <paramref name="problem"/> when it cannot be used.</summary>
    public static string? Prepare(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "no folder was given";
            return null;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "it is not a usable path (" + e.Message + ")";
            return null;
        }
        if (File.Exists(full))
        {
            problem = "it is a file, not a folder";
            return null;
        }
        for (var parent = Path.GetDirectoryName(full); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                problem = "it lies under " + parent + ", which is a file";
                return null;
            }
            if (Directory.Exists(parent))
                break;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be created (" + e.Message + ")";
            return null;
        }
        return full;
    }
}
