/*
 * Runs the game's entry point inside the test process and checks the exit code together with what
 * was printed. Refused options give 2, clean runs and faultless content give 0, and broken
 * content, passed straight to ValidateContentCommand.Run, gives 1. Tests that read the console
 * swap in a StringWriter and put the old writer back in a finally block, so a failed assertion
 * can't leave later tests writing into it.
 */
using Quillstone.Testing;
namespace Quillstone.App.Tests;

/// <summary>
/// Tests of one collection run one after another, and DisableParallelization also keeps them from
/// running beside other collections. They need this because the console writers and the engine's
/// static state belong to the whole process.
/// </summary>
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

    [Theory]
    [InlineData("--headless --page menu")]
    [InlineData("--headless --screenshot shot.png --frames 5")]
    public void Options_that_cannot_work_together_are_refused_before_anything_runs(string line)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(line.Split(' ')));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("cannot be used with --headless", error.ToString(), StringComparison.Ordinal);
        // The name is relative, so this looks in the current directory; a shot.png left there by
        // anything else would fail the test too.
        Assert.False(File.Exists("shot.png"));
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

        // Opens a new host on the same folder once the run has ended, so the level is read from
        // what the run saved. Init has to come before GetSaveObject. Level 2 or higher means level
        // 1 was completed.
        using var host = new Quillstone.Engine.Hosting.HeadlessHost(new() { DataDirectory = dir });
        Quillstone.SaveController.Init(0f);
        var save = Quillstone.SaveController.GetSaveObject<Quillstone.GameSave>(Quillstone.GameController.GAME_SAVE_NAME)!;
        Assert.True(save.currentLevelNumber >= 2, "the run ended on level " + save.currentLevelNumber);
    }

    [Theory]
    [InlineData("--validate-content")]
    [InlineData("--validate-levels")]
    public void Validating_the_shipped_content_lists_no_fault_and_succeeds(string option)
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main([option]));
        }
        finally
        {
            Console.SetOut(old);
        }
        // The pattern is anchored at both ends, so the summary must be the whole output; a fault
        // line before it would fail the match.
        Assert.Matches(@"^content: \d+ files checked, 0 faults\s*$", output.ToString());
    }

    [Fact]
    public void Validating_broken_levels_names_each_fault_once_by_its_content_path_and_fails()
    {
        var content = ContentCopy.Make();
        try
        {
            // The database names two levels but only a.json is written, and its item list is
            // empty. That yields four faults: the item's place in stage 1, the empty stage 2, the
            // absent b.json and the missing Cube entry.
            File.WriteAllText(Path.Combine(content, "levels", "levels_database.json"), """{ "levels": ["a.json", "b.json"], "items": [] }""");
            File.WriteAllText(Path.Combine(content, "levels", "a.json"), """{ "items": [ { "item": 0, "type": 0, "position": [2.75, 0.2, 1.2], "rotation": [0, 0, 0], "scale": [0.4, 0.4, 0.4] } ] }""");
            var output = new StringWriter();

            var code = ValidateContentCommand.Run(output, content);

            Assert.Equal(1, code);
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => l.StartsWith("levels/a.json (level 1), stage 1, items[0]", StringComparison.Ordinal) && l.Contains("hole's start", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("levels/a.json (level 1), stage 2: has no normal item", StringComparison.Ordinal));
            Assert.Contains("levels/b.json (level 2): the level file does not exist", lines);
            Assert.Contains(lines, l => l.StartsWith("levels/levels_database.json: 'items' has no entry for kind Cube", StringComparison.Ordinal));
            Assert.All(lines, l => Assert.DoesNotContain(content, l, StringComparison.Ordinal));
            Assert.EndsWith("4 faults", lines[^1], StringComparison.Ordinal);
            // Four faults and the closing summary make five lines, so a fault reported twice fails
            // here.
            Assert.Equal(5, lines.Length);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

}
