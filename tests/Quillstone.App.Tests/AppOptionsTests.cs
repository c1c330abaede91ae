namespace Quillstone.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = AppOptions.Parse(
            ["--headless", "--frames", "120", "--delta", "0.02", "--screenshot", "a.png", "--data-dir", "d", "--size", "960x720", "--level", "3", "--colors", "Neon Night"],
            out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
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
        Assert.False(o.SizeGiven);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void Validate_levels_is_a_switch()
    {
        Assert.True(AppOptions.Parse(["--validate-content"], out _)!.ValidateContent);
        Assert.True(AppOptions.Parse(["--validate-levels"], out _)!.ValidateContent);
        Assert.False(AppOptions.Parse([], out _)!.ValidateContent);
        Assert.Contains("--validate-levels", AppOptions.USAGE, StringComparison.Ordinal);
    }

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
    public void Bad_options_are_refused_with_a_reason(string line, string reason)
    {
        Assert.Null(AppOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
