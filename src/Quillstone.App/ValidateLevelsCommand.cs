using System.Globalization;
using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>--validate-levels: checks the authored levels without starting the game.</summary>
public static class ValidateLevelsCommand
{
    /// <summary>Writes one line per fault and a summary; 0 when every level passes, 1 otherwise.</summary>
    public static int Run(TextWriter output, string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, LevelsDatabaseLoader.DATABASE_FILE);
        var issues = LevelValidator.ValidateDatabase(path, out var checkedLevels);
        foreach (var issue in issues)
            output.WriteLine(issue.ToString());
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} levels checked, {2} faults", path, checkedLevels, issues.Count));
        return issues.Count == 0 ? 0 : 1;
    }
}
