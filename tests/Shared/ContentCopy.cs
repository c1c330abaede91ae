namespace Quillstone.Testing;

/// <summary>A throwaway copy of the content the tests ship with, for a test to break one file of.</summary>
internal static class ContentCopy
{
    public static string Make()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var target = Directory.CreateTempSubdirectory("quillstone-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }
}
