namespace Quillstone.IconGenerator;

/// <summary>
/// Draws the game's icon into the files each platform takes: PNGs in content/icon (the window
/// and the Linux menu), the .ico the Windows executable carries, the .icns of the macOS bundle.
/// Run it after changing the art: dotnet run --project tools/Quillstone.IconGenerator [-- repo-root]
/// </summary>
public static class Program
{
    /// <summary>The PNG sizes beside the game: the Linux icon theme's sizes, the window's pick among them.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string PNG_FOLDER = "content/icon";
    public const string ICO_PATH = "src/Quillstone.App/Quillstone.ico";
    public const string ICNS_PATH = "tools/release/macos/Quillstone.icns";

    public static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("IconGenerator: could not find the repository root (Quillstone.slnx); pass it.");
            return 2;
        }
        var cache = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!cache.TryGetValue(size, out var png))
                cache[size] = png = PngFile.Encode(IconArt.Render(size), size, size);
            return png;
        }

        Directory.CreateDirectory(Path.Combine(root, PNG_FOLDER));
        foreach (var size in PngSizes)
            Write(root, PngPath(size), Png(size));
        Write(root, ICO_PATH, IconContainers.Ico(Png));
        Write(root, ICNS_PATH, IconContainers.Icns(Png));
        return 0;
    }

    public static string PngPath(int size) => $"{PNG_FOLDER}/quillstone-{size}.png";

    private static void Write(string root, string path, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(root, path), bytes);
        Console.WriteLine($"{path,-40} {bytes.Length,8:N0} B");
    }

    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillstone.slnx")))
                return dir.FullName;
        }
        return null;
    }
}
