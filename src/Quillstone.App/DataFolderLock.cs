using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>
/// One running copy per data folder: an exclusive OS lock on a file in the folder, held for the
/// whole run and dropped by the system however the process ends (a kill included). Two copies on
/// one folder would each overwrite the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "game.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>The lock on <paramref name="folder"/>, or null when another process holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder nobody may write to cannot be clobbered by a second copy either; the save
            // system notices on its own that it cannot write.
            Debug.LogWarning("[Data folder]: " + path + " cannot be locked (" + e.Message + "); running without the one-copy lock.");
            return new DataFolderLock(null);
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35); a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream?.Dispose();
}
