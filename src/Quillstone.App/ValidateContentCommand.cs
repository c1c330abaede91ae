using System.Globalization;

namespace Quillstone.App;

/// <summary>--validate-content (and its older name --validate-levels): checks every authored file without starting the game.</summary>
public static class ValidateContentCommand
{
    /// <summary>Writes one line per fault and a summary; 0 when everything passes, 1 otherwise.</summary>
    public static int Run(TextWriter output, string contentDirectory)
    {
        var faults = ContentCheck.Run(contentDirectory, out var files);
        foreach (var fault in faults)
            output.WriteLine(fault.ToString());
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "content: {0} files checked, {1} faults", files, faults.Count));
        return faults.Count == 0 ? 0 : 1;
    }
}
