/*
 * Loads the shipped preset file and small hand-made ones, checking the presets returned or the
 * error raised. For the hand-made files, Preset builds a document with one preset whose parts a
 * test can replace, Write saves it, and Load reads it back. xUnit creates a new instance for each
 * case, so every case has its own temporary folder, made in the constructor and removed in
 * Dispose.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.ColorsSystem;

public sealed class ColorsPresetsLoaderTests : IDisposable
{
    /// <summary>
    /// Gives only an albedo, so files built from it also rely on emission being optional.
    /// </summary>
    private const string VALID_MATERIAL = "{ \"albedo\": \"#112233\" }";

    /// <summary>
    /// The random name keeps cases and parallel test runs out of each other's files.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));

    public ColorsPresetsLoaderTests() => Directory.CreateDirectory(directory);

    [Fact]
    public void Shipped_presets_keep_items_and_obstacles_readable_on_the_ground()
    {
        var presets = ColorsPresetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", ColorsPresetsLoader.FILE_NAME));
        Assert.True(presets.Count >= 6);
        // Names must be unique, as the messages below identify a preset by name alone.
        Assert.Equal(presets.Count, presets.Select(p => p.name).Distinct().Count());
        foreach (var p in presets)
        {
            // A player must tell an item from an obstacle and both from the floor they stand on.
            Assert.True(Distance(p.item.albedo, p.ground.albedo) > 0.25f, p.name + ": items blend into the ground");
            Assert.True(Distance(p.obstacle.albedo, p.ground.albedo) > 0.25f, p.name + ": obstacles blend into the ground");
            Assert.True(Distance(p.item.albedo, p.obstacle.albedo) > 0.25f, p.name + ": items look like obstacles");
            // The sea limit is lower: a difference in one channel alone passes from 39 of 255
            // steps, against 64 for the limits above.
            Assert.True(Distance(p.ground.albedo, p.backSea.albedo) > 0.15f, p.name + ": the ground's edge is lost in the sea");
            Assert.Equal(1f, p.ground.albedo.a);
        }
        // At least one shipped preset must have glowing items.
        Assert.Contains(presets, p => p.item.emissionEnabled);
    }

    [Fact]
    public void Emission_is_optional_and_defaults_to_white_and_off()
    {
        // Eight digits put alpha last: 80 in hexadecimal is 128, so alpha is 128/255, about 0.5.
        var path = Write(Preset(item: "{ \"albedo\": \"#FF000080\", \"emission\": \"#00FF00\", \"emissionEnabled\": true }"));
        var preset = Assert.Single(ColorsPresetsLoader.Load(path));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), preset.item.albedo);
        Assert.Equal(new ColorsPreset.MaterialSave(new Color(1, 0, 0, 128 / 255f), Color.green, true), preset.item);
        // The ground comes from VALID_MATERIAL, which has no emission entries, so this is where
        // the defaults show.
        Assert.Equal(new ColorsPreset.MaterialSave(new Color(0x11 / 255f, 0x22 / 255f, 0x33 / 255f), Color.white, false), preset.ground);
        Assert.Equal("Test", preset.name);
    }

    [Theory]
    [InlineData("{ \"presets\": [] }", "presets: needs at least one preset")]
    [InlineData("{ \"presets\": [ null ] }", "presets[0]: is null")]
    [InlineData("{ \"colours\": [] }", "colours")]
    [InlineData("MISSING_GROUND", "presets[0].ground: is missing")]
    [InlineData("BAD_ALBEDO", "presets[0].obstacle.albedo: expected a colour")]
    [InlineData("BAD_BACKGROUND", "presets[0].background: expected a colour")]
    [InlineData("NO_BACKGROUND", "presets[0].background: is missing")]
    [InlineData("TYPO", "presets[0].borders.albdo")]
    public void A_broken_preset_file_names_the_file_and_the_field(string json, string expected)
    {
        // Attribute arguments must be constants, so documents built by Preset are passed as
        // upper-case names and swapped in here; other strings are already JSON. MISSING_GROUND is
        // written out in full because Preset always includes a ground. NO_BACKGROUND writes a JSON
        // null, which must be reported as missing.
        json = json switch
        {
            "MISSING_GROUND" => "{ \"presets\": [ { \"item\": " + VALID_MATERIAL + ", \"obstacle\": " + VALID_MATERIAL + ", \"borders\": " + VALID_MATERIAL + ", \"backSea\": " + VALID_MATERIAL + ", \"background\": \"#FFFFFF\" } ] }",
            "BAD_ALBEDO" => Preset(obstacle: "{ \"albedo\": \"red\" }"),
            "BAD_BACKGROUND" => Preset(background: "\"#12345\""),
            "NO_BACKGROUND" => Preset(background: "null"),
            "TYPO" => Preset(borders: "{ \"albdo\": \"#FFFFFF\" }"),
            _ => json,
        };
        var path = Write(json);
        var error = Assert.Throws<InvalidDataException>(() => ColorsPresetsLoader.Load(path));
        // The message must open with the full path as it was given to Load, followed by the field.
        Assert.StartsWith(path + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(directory, true);

    /// <summary>
    /// Arguments are raw JSON, so a colour must bring its own quotes while null goes in bare.
    /// </summary>
    private static string Preset(string item = VALID_MATERIAL, string obstacle = VALID_MATERIAL, string borders = VALID_MATERIAL, string background = "\"#FFFFFF\"") =>
        "{ \"presets\": [ { \"name\": \"Test\", \"item\": " + item + ", \"obstacle\": " + obstacle + ", \"ground\": " + VALID_MATERIAL +
        ", \"borders\": " + borders + ", \"backSea\": " + VALID_MATERIAL + ", \"background\": " + background + " } ] }";

    /// <summary>
    /// The file name is fixed, so a second call in the same test would overwrite the first file.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(directory, "color_presets.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Straight-line distance in plain RGB, ignoring alpha; black to white is the square root of 3,
    /// about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector3.Distance(new Vector3(a.r, a.g, a.b), new Vector3(b.r, b.g, b.b));
}
