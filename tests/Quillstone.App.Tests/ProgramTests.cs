namespace Quillstone.App.Tests;

[CollectionDefinition("App", DisableParallelization = true)]
public sealed class AppCollection;

[Collection("App")]
public sealed class ProgramTests
{
    [Fact]
    public void Unknown_options_print_the_usage_and_fail()
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--bogus"]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("Usage: Quillstone", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_600_frames_exits_cleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-app-tests", Guid.NewGuid().ToString("N"));
        Assert.Equal(0, Program.Main(["--headless", "--frames", "600", "--data-dir", dir]));
    }

    [Fact]
    public void A_headless_autoplay_run_boots_through_the_start_up_scene_plays_and_keeps_its_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-app-tests", Guid.NewGuid().ToString("N"));
        // A minute of play: the loading screen, then level 1 at least.
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--frames", "3600", "--data-dir", dir]));

        using var host = new Quillstone.Engine.Hosting.HeadlessHost(new() { DataDirectory = dir });
        Quillstone.SaveController.Init(0f);
        var save = Quillstone.SaveController.GetSaveObject<Quillstone.GameSave>(Quillstone.GameController.GAME_SAVE_NAME)!;
        Assert.True(save.currentLevelNumber >= 2, "the run ended on level " + save.currentLevelNumber);
    }

    [Fact]
    public void Validating_the_shipped_levels_lists_no_fault_and_succeeds()
    {
        var output = new StringWriter();

        var code = ValidateLevelsCommand.Run(output, Path.Combine(AppContext.BaseDirectory, "content"));

        Assert.Equal(0, code);
        Assert.Matches(@"levels_database\.json: \d+ levels checked, 0 faults", output.ToString());
    }

    [Fact]
    public void Validating_broken_levels_names_each_fault_and_fails()
    {
        var content = Directory.CreateTempSubdirectory("quillstone-app-levels-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            File.WriteAllText(Path.Combine(content, "levels", "levels_database.json"), """{ "levels": ["a.json", "b.json"], "items": [] }""");
            File.WriteAllText(Path.Combine(content, "levels", "a.json"), """{ "items": [ { "item": 0, "type": 0, "position": [2.75, 0.2, 1.2], "rotation": [0, 0, 0], "scale": [0.4, 0.4, 0.4] } ] }""");
            var output = new StringWriter();

            var code = ValidateLevelsCommand.Run(output, content);

            Assert.Equal(1, code);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => l.Contains("a.json (level 1), stage 1, items[0]", StringComparison.Ordinal) && l.Contains("hole's start", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("a.json (level 1), stage 2: has no normal item", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("b.json (level 2): the level file does not exist", StringComparison.Ordinal));
            Assert.EndsWith("1 levels checked, 3 faults", lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
