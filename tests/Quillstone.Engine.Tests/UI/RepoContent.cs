/*
 * Walks up from the test binaries and returns the nearest existing file; folders do not count.
 */
namespace Quillstone.Engine.Tests.UI;

/// <summary>The repository's content folder, found upwards from the test binaries.</summary>
internal static class RepoContent
{
    public static string Path(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // The namespace is spelled out because this method's name hides the Path type.
            var candidate = System.IO.Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("content/" + relative + " not found above " + AppContext.BaseDirectory);
    }
}
