/*
 * Cuts the first json block after the "Adding a level" heading out of the README, saves it as a
 * level file and runs it through ReadLevel and LevelValidator, so an edit to the example that
 * breaks the rules fails here with the issues listed.
 */
namespace Quillstone.Game.Tests.LevelData;

/// <summary>The level file the README shows authors is one the validator lets through.</summary>
public sealed class ReadmeExampleLevelTests
{
    [Fact]
    public void The_example_level_in_the_readme_passes_validation()
    {
        var readme = File.ReadAllText(FindReadme());
        var section = readme.IndexOf("## Adding a level", StringComparison.Ordinal);
        Assert.True(section >= 0, "the README has no section on adding a level");
        var start = readme.IndexOf("```json", section, StringComparison.Ordinal) + "```json".Length;
        var end = readme.IndexOf("```", start, StringComparison.Ordinal);
        var file = Path.Combine(Directory.CreateTempSubdirectory("quillstone-readme-level-").FullName, "level_91.json");
        File.WriteAllText(file, readme[start..end]);

        var issues = LevelValidator.Validate(LevelsDatabaseLoader.ReadLevel(file, 91), "level_91.json", 91);

        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
    }

    /// <summary>
    /// Climbs from the test binaries towards the root; asking for Quillstone.slnx beside the README
    /// keeps a README in a nested folder from being taken.
    /// </summary>
    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var readme = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(readme) && File.Exists(Path.Combine(dir.FullName, "Quillstone.slnx")))
                return readme;
        }
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }
}
