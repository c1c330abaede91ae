using System.Runtime.InteropServices;

namespace Quillstone.Engine;

/// <summary>What stands at a path, found without opening it: opening a FIFO for reading waits for a writer forever.</summary>
public enum FileKind
{
    Missing = 0,
    Regular = 1,
    Directory = 2,

    /// <summary>A FIFO, socket or device: never a save or preferences file.</summary>
    Other = 3,
}

/// <summary>Looks a path up with stat(2) (links followed: a link to a regular file is a regular file).</summary>
public static partial class FileKinds
{
    private const uint S_IFMT = 0xF000;
    private const uint S_IFREG = 0x8000;
    private const uint S_IFDIR = 0x4000;

    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var offset = ModeOffset();
        if (offset < 0)
            return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        // Larger than struct stat on every platform we run on.
        Span<byte> buffer = stackalloc byte[256];
        if (stat(path, ref MemoryMarshal.GetReference(buffer)) != 0)
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
        var mode = OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(buffer[offset..]) : BitConverter.ToUInt32(buffer[offset..]);
        return (mode & S_IFMT) switch
        {
            S_IFREG => FileKind.Regular,
            S_IFDIR => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    // Where st_mode sits in struct stat; -1 where there is no stat to ask.
    private static int ModeOffset()
    {
        if (OperatingSystem.IsMacOS())
            return 4;
        if (!OperatingSystem.IsLinux())
            return -1;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int stat(string path, ref byte buffer);
}
