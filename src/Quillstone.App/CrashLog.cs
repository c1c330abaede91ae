using System.Globalization;

namespace Quillstone.App;

/// <summary>The trace of a fatal fault, appended to a log file in the data folder instead of the player's terminal.</summary>
public static class CrashLog
{
    public const string FILE_NAME = "crash.log";

    /// <summary>Appends the fault; the log's path, or null when even that cannot be written.</summary>
    public static string? Write(string folder, Exception fault)
    {
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            File.AppendAllText(path, DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture) + "\n" + fault + "\n\n");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
