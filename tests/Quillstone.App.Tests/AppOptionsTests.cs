/*
 * Checks how command line arguments become AppOptions, and what Program derives from them: the
 * number of frames to run and the hint printed when there is no display. Parse returns null and
 * sets its error when it refuses a line, and returns the options with a null error otherwise. The
 * theories write their arguments as one string split at spaces, so a value that contains a space,
 * such as a colour name, is passed as an array element instead.
 */
namespace Quillstone.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = AppOptions.Parse(
            ["--frames", "120", "--delta", "0.02", "--screenshot", "a.png", "--data-dir", "d", "--size", "960x720", "--level", "3", "--colors", "Neon Night"],
            out var error)!;
        Assert.Null(error);
        Assert.False(o.Headless);
        // Headless is parsed on its own because the line above asks for a screenshot, and that
        // pair is refused.
        Assert.True(AppOptions.Parse(["--headless", "--frames", "120"], out _)!.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.Delta);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("d", o.DataDirectory);
        Assert.Equal((960, 720), (o.Width, o.Height));
        Assert.True(o.SizeGiven);
        Assert.Equal(3, o.Level);
        Assert.Equal("Neon Night", o.Colors);
    }

    [Fact]
    public void Without_a_size_the_window_may_restore_the_last_one()
    {
        var o = AppOptions.Parse(["--frames", "5"], out _)!;
        // The default size equals one a player could type, so SizeGiven is what tells a chosen
        // 540x960 from no choice.
        Assert.False(o.SizeGiven);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void Validate_levels_is_a_switch()
    {
        // Both spellings set the same flag, so either one can be used in scripts.
        Assert.True(AppOptions.Parse(["--validate-content"], out _)!.ValidateContent);
        Assert.True(AppOptions.Parse(["--validate-levels"], out _)!.ValidateContent);
        Assert.False(AppOptions.Parse([], out _)!.ValidateContent);
        Assert.Contains("--validate-levels", AppOptions.USAGE, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows separate text that cannot be read from numbers out of range. "--frames 0" is read
    /// and then refused by its minimum, while "--frames -5" is refused as not being a whole number,
    /// and 99999999999 is beyond the int limit of 2147483647. "--delta -1" is read as a number, so
    /// it gets the range message.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--delta -1", "--delta must be above 0")]
    [InlineData("--size 540", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size must be between")]
    [InlineData("--level 0", "--level must be at least 1")]
    [InlineData("--colors", "--colors needs a value")]
    [InlineData("--frames -5", "--frames takes a whole number, for example 600 (not \"-5\")")]
    [InlineData("--frames 99999999999", "--frames takes a whole number")]
    [InlineData("--size 100x", "--size takes WIDTHxHEIGHT in pixels, for example 540x960 (not \"100x\")")]
    [InlineData("--size x200", "--size takes WIDTHxHEIGHT")]
    [InlineData("--delta fast", "--delta takes seconds, for example 0.016667 (not \"fast\")")]
    [InlineData("--level two", "--level takes a whole number")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window, so it cannot be used with --headless")]
    [InlineData("--page menu --headless", "--page needs a window, so it cannot be used with --headless")]
    public void Bad_options_are_refused_with_a_reason(string line, string reason)
    {
        // A lone "--frames" splits into one element, which is how the missing value cases arise.
        Assert.Null(AppOptions.Parse(line.Split(' '), out var error));
        // A row may hold just part of the message, since the reason only has to occur in it.
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // In our words, not the runtime's.
        Assert.DoesNotContain("input string", error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_usage_names_every_option_and_every_page()
    {
        foreach (var option in new[] { "--headless", "--frames", "--delta", "--screenshot", "--data-dir", "--size", "--autoplay", "--page", "--level", "--colors", "--validate-content", "-h", "--help" })
            Assert.Contains(option, AppOptions.USAGE, StringComparison.Ordinal);
        // The names come from PageShowcase itself, so adding a page there without naming it in the
        // usage text fails here.
        foreach (var page in PageShowcase.Names)
            Assert.Contains(page, AppOptions.USAGE, StringComparison.Ordinal);
        Assert.True(AppOptions.Parse(["-h"], out _)!.Help);
    }

    [Theory]
    [InlineData("--page settings", null)]
    [InlineData("--page settings --frames 30", 30)]
    [InlineData("--page store --screenshot s.png", PageShowcase.SETTLE_FRAMES)]
    [InlineData("--screenshot s.png --frames 90", 90)]
    [InlineData("--size 540x960", null)]
    public void A_page_stays_up_until_closed_unless_frames_or_a_picture_end_the_run(string line, int? frames)
    {
        // Null means no frame limit. An explicit --frames wins, as in the row giving 90 despite
        // its screenshot; a page with a screenshot and no count runs for SETTLE_FRAMES, so the
        // page has settled when the picture is taken.
        Assert.Equal(frames, Program.FramesToRun(AppOptions.Parse(line.Split(' '), out _)!));
    }

    /// <summary>
    /// A base directory inside the project's bin folder yields a "dotnet run" command, and an
    /// installed one yields the path of the executable.
    /// </summary>
    [Theory]
    [InlineData("/home/p/quillstone/src/Quillstone.App/bin/Debug/net10.0/", "/home/p/quillstone/src/Quillstone.App/bin/Debug/net10.0/Quillstone",
        "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Quillstone.App -- --size 540x960 --colors 'Neon Night'")]
    [InlineData("/opt/quillstone/", "/opt/quillstone/Quillstone", "xvfb-run -a -s \"-screen 0 1280x1024x24\" /opt/quillstone/Quillstone --size 540x960 --colors 'Neon Night'")]
    public void Without_a_display_the_hint_starts_the_game_the_way_it_was_started(string baseDirectory, string processPath, string command)
    {
        // The shell has already removed the quotes from the arguments, so the hint must put them
        // back around Neon Night for the command to work when pasted.
        var hint = Program.NoDisplayHint(baseDirectory, processPath, ["--size", "540x960", "--colors", "Neon Night"]);
        Assert.Contains("--headless", hint, StringComparison.Ordinal);
        Assert.EndsWith(command, hint, StringComparison.Ordinal);
    }
}
