/*
 * Loads camera tables through AspectRatioTableLoader, first the one shipped beside the test
 * binaries and then broken ones written to a temporary folder. A bad table has to raise
 * InvalidDataException with a message that starts with the file's path and points at the faulty
 * entry.
 */
namespace Quillstone.Game.Tests.Game;

public sealed class AspectRatioTableLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));

    public AspectRatioTableLoaderTests() => Directory.CreateDirectory(directory);

    [Fact]
    public void The_shipped_table_loads_with_labels_and_offsets()
    {
        var table = AspectRatioTableLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", AspectRatioTableLoader.FILE_NAME));
        Assert.True(table.Count >= 3);
        // Exact comparison works because 0.5625 is 9/16, which a float holds without rounding.
        // Single also fails if two rows share the ratio.
        var phone = Assert.Single(table, r => r.aspectRatio == 0.5625f);
        Assert.Equal("16:9 phone", phone.ratioLabel);
        Assert.Equal(new Vector3(2.75f, 10.3f, -0.7f), phone.cameraOffset);
    }

    /// <summary>
    /// The cases run from an empty table through missing, short, negative, mistyped and misspelt
    /// fields to a null entry and text that breaks off midway.
    /// </summary>
    [Theory]
    [InlineData("{ \"aspectRatiosSettings\": [] }", "aspectRatiosSettings: the table needs at least one entry")]
    [InlineData("{ }", "missing required properties")]
    [InlineData("{ \"aspectRatiosSettings\": [ { \"aspectRatio\": 0.5, \"cameraOffset\": [1, 2] } ] }", "aspectRatiosSettings[0].cameraOffset: needs 3 numbers")]
    [InlineData("{ \"aspectRatiosSettings\": [ { \"aspectRatio\": -1, \"cameraOffset\": [1, 2, 3] } ] }", "aspectRatiosSettings[0].aspectRatio: must be a positive")]
    [InlineData("{ \"aspectRatiosSettings\": [ { \"aspectRatio\": \"wide\", \"cameraOffset\": [1, 2, 3] } ] }", "aspectRatiosSettings[0].aspectRatio")]
    [InlineData("{ \"aspectRatiosSettings\": [ { \"aspectRatio\": 0.5, \"cameraOfset\": [1, 2, 3] } ] }", "cameraOfset")]
    [InlineData("{ \"aspectRatiosSettings\": [ null ] }", "aspectRatiosSettings[0]: is null")]
    [InlineData("{ \"aspectRatiosSettings\": [ ", "aspectRatiosSettings")]
    public void A_broken_table_names_the_file_and_the_field(string json, string expected)
    {
        var path = Path.Combine(directory, "aspect_ratios.json");
        File.WriteAllText(path, json);
        var error = Assert.Throws<InvalidDataException>(() => AspectRatioTableLoader.Load(path));
        // The path must come first, while the rest need only contain the expected words, so the
        // wording around them may change.
        Assert.StartsWith(path + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_table_names_the_file()
    {
        var path = Path.Combine(directory, "missing.json");
        // The failure to read the file has to arrive as the same exception type as a broken table,
        // so callers can handle both alike.
        var error = Assert.Throws<InvalidDataException>(() => AspectRatioTableLoader.Load(path));
        Assert.StartsWith(path + ": cannot be read", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Removes the folder together with the tables written into it, after each case.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, true);
}
