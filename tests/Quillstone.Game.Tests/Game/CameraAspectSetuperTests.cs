/*
 * Checks how a screen's width-to-height ratio is turned into a camera offset through a table of
 * authored rows. Each table test builds a host, fills a fresh setuper through the local helper and
 * then asks for settings. Ratios between two rows give a new blended row, while ratios on a row or
 * outside the table give an existing row object. The last test loads the real table file and takes
 * the ratio from the host's screen size instead of an argument.
 */
using Quillstone.Engine;
using AspectRatioSettings = Quillstone.CameraAspectSetuper.AspectRatioSettings;

namespace Quillstone.Game.Tests.Game;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// reach the engine through static members such as Application.
/// </summary>
[Collection("Engine")]
public sealed class CameraAspectSetuperTests
{
    private static readonly AspectRatioSettings Wide = new("wide", 0.75f, new Vector3(2.75f, 8f, 0f));
    private static readonly AspectRatioSettings Middle = new("middle", 0.6f, new Vector3(2.75f, 10f, -1f));
    private static readonly AspectRatioSettings Narrow = new("narrow", 0.45f, new Vector3(2.75f, 13f, -2.5f));

    /// <summary>
    /// Each array holds indices into Wide, Middle, Narrow, so the same three rows arrive widest
    /// first and in two rotated orders, and the lookup has to give equal answers for each.
    /// </summary>
    public static TheoryData<int[]> AuthoredOrders => new() { new[] { 0, 1, 2 }, new[] { 2, 0, 1 }, new[] { 1, 2, 0 } };

    [Theory]
    [MemberData(nameof(AuthoredOrders))]
    public void Screens_between_rows_blend_and_screens_beyond_the_table_take_its_edge(int[] order)
    {
        using var host = TestHost.Create();
        var setuper = Setuper(order.Select(i => new[] { Wide, Middle, Narrow }[i]));

        // 0.5 lies a third of the way from the 0.45 row to the 0.6 row.
        var blended = setuper.GetSettings(0.5f);
        Assert.Equal("interpolated", blended.ratioLabel);
        Assert.Equal(0f, blended.aspectRatio);
        // (0.5 - 0.45) / (0.6 - 0.45) is 1/3, so y goes from 13 to 12 and z from -2.5 to -2.
        AssertClose(Narrow.cameraOffset + (Middle.cameraOffset - Narrow.cameraOffset) / 3f, blended.cameraOffset);

        // Assert.Same compares references: a ratio on a row or past the table's edge must return
        // the authored row itself, not a blend that happens to have equal values.
        Assert.Same(Wide, setuper.GetSettings(0.8f));
        Assert.Same(Narrow, setuper.GetSettings(0.4f));
        Assert.Same(Middle, setuper.GetSettings(0.6f));
        Assert.Same(Wide, setuper.GetSettings(0.75f));
        Assert.Same(Narrow, setuper.GetSettings(0.45f));
        // 0.675 is midway between 0.6 and 0.75, which gives the offset (2.75, 9, -0.5).
        AssertClose((Wide.cameraOffset + Middle.cameraOffset) / 2f, setuper.GetSettings(0.675f).cameraOffset);
    }

    [Fact]
    public void Rows_of_equal_ratio_keep_their_authored_order()
    {
        using var host = TestHost.Create();
        var first = new AspectRatioSettings("first", 0.6f, Vector3.One);
        var second = new AspectRatioSettings("second", 0.6f, Vector3.Zero);
        var setuper = Setuper([Narrow, first, second, Wide]);

        Assert.Same(first, setuper.GetSettings(0.6f));
        // After a lookup the table reads widest first. The two 0.6 rows must not swap, so an
        // unstable sort would break this.
        Assert.Equal([Wide, first, second, Narrow], setuper.aspectRatiosSettings);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Interpolation_is_limited_to_the_two_rows(float coefficient, float t)
    {
        var result = AspectRatioSettings.GetInterpolatedSettings(Narrow, Middle, coefficient);
        AssertClose(Narrow.cameraOffset + (Middle.cameraOffset - Narrow.cameraOffset) * t, result.cameraOffset);
    }

    [Fact]
    public void An_empty_table_is_reported_and_leaves_the_camera_at_the_origin()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var setuper = Setuper([]);
        Assert.Equal(Vector3.Zero, setuper.GetSettings(0.5f).cameraOffset);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("aspect ratio table", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(540, 960, 10.3f, -0.7f)]
    [InlineData(1080, 2160, 11.3f, -1.1f)]
    [InlineData(1920, 1080, 10.6f, -0.85f)]
    public void The_shipped_table_frames_common_screens(int width, int height, float y, float z)
    {
        using var host = TestHost.Create(width, height);
        var setuper = Setuper(AspectRatioTableLoader.Load(Path.Combine(Application.contentPath, AspectRatioTableLoader.FILE_NAME)));
        AssertClose(new Vector3(2.75f, y, z), setuper.GetSettings().cameraOffset);
    }

    private static CameraAspectSetuper Setuper(IEnumerable<AspectRatioSettings> rows)
    {
        // The component is added before it has rows, so the table must be assigned before the
        // first GetSettings call.
        var setuper = new GameObject("Camera").AddComponent<CameraAspectSetuper>();
        setuper.aspectRatiosSettings = rows.ToList();
        return setuper;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", was " + actual);
}
