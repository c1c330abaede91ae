namespace Quillstone.App;

/// <summary>How the executable ends, so scripts and launchers can tell the reasons apart.</summary>
public static class ExitCodes
{
    /// <summary>Any fault the game could not get past (its trace is in the data folder's crash log).</summary>
    public const int FAULT = 1;

    /// <summary>A bad command line.</summary>
    public const int USAGE = 2;

    /// <summary>The data folder cannot be used.</summary>
    public const int DATA_FOLDER = 2;

    /// <summary>A window was wanted and there is no display.</summary>
    public const int NO_DISPLAY = 3;

    /// <summary>The screenshot asked for could not be written.</summary>
    public const int SCREENSHOT = 4;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int ANOTHER_COPY = 5;

    /// <summary>The content has faults (--validate-content lists them).</summary>
    public const int CONTENT = 6;
}
