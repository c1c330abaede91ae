using System.Runtime.InteropServices;

namespace Quillstone.Engine;

/// <summary>
/// Flushes a folder's entries to disk so a rename inside it survives a power cut. .NET cannot
/// open a folder as a file, so this goes to the C library; elsewhere than Linux and macOS it does
/// nothing (the rename is all there is).
/// </summary>
internal static partial class DirectorySync
{
    private const int O_RDONLY = 0;

    public static bool Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return false;
        var fd = open(directory, O_RDONLY);
        if (fd < 0)
            return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
