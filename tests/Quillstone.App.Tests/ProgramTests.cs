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
}
