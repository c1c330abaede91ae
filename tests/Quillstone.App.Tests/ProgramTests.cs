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
}
