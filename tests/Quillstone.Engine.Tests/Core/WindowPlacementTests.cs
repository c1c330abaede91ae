using Quillstone.Engine.Hosting;

namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class WindowPlacementTests
{
    [Theory]
    // On the monitor already: unchanged.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // Hanging off the right and bottom edges: pulled back on.
    [InlineData(1700, 900, 540, 960, 1380, 120, 540, 960)]
    // Left of the monitor (an unplugged screen at negative x): pulled back on.
    [InlineData(-2000, -30, 540, 960, 0, 0, 540, 960)]
    // Taller than the monitor: shrunk keeping its portrait shape.
    [InlineData(0, 0, 1080, 1920, 0, 0, 607, 1080)]
    // Too small to show a page: grown to the minimum.
    [InlineData(10, 10, 50, 80, 10, 10, 320, 480)]
    [InlineData(10, 10, 1, 900, 10, 10, 320, 900)]
    // Nonsense from a hand-edited file: as large as the monitor, on it.
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue, 840, 0, 1080, 1080)]
    [InlineData(int.MinValue, int.MaxValue, 1, 1, 0, 600, 320, 480)]
    public void A_stored_window_comes_back_whole_on_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h).ClampTo(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fitted);
    }

    [Fact]
    public void A_second_monitor_counts_from_its_own_corner()
    {
        var fitted = new WindowPlacement(5000, 100, 800, 600).ClampTo(1920, 0, 2560, 1440);
        Assert.Equal(new WindowPlacement(3680, 100, 800, 600), fitted);
    }

    [Fact]
    public void The_placement_survives_a_run_in_the_preferences()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        using (new HeadlessHost(new HostOptions { DataDirectory = dir }))
            new WindowPlacement(12, 34, 960, 720).Save(fullScreen: true);
        using (new HeadlessHost(new HostOptions { DataDirectory = dir }))
        {
            Assert.Equal(new WindowPlacement(12, 34, 960, 720), WindowPlacement.Load());
            Assert.True(WindowPlacement.LoadFullScreen());
        }
    }
}
