namespace Quillstone.Framework.Tests.Audio;

/// <summary>The repository's content folder, found from the test binaries.</summary>
internal static class GameContent
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillstone.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("no Quillstone.slnx above " + AppContext.BaseDirectory);
    }
}
