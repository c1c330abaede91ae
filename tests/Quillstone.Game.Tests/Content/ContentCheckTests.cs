/*
 * Runs ContentCheck over the shipped content, over copies with one damaged file, and over a folder
 * that does not exist. Cases maps a readable name to the file, the damage and a piece of the
 * expected message. The theory receives a name, makes a fresh copy, damages it and expects exactly
 * one fault, reported under the file's path within the content folder.
 */
using System.Text.RegularExpressions;
using Quillstone.Testing;

namespace Quillstone.Game.Tests.Content;

public sealed class ContentCheckTests
{
    // Each case breaks one shipped file the way a slip of the hand or a bad disk would.
    private static readonly Dictionary<string, (string File, Action<string> Break, string Expected)> Cases = new()
    {
        ["a huge scale"] = ("levels/level_03.json", p => ReplaceFirst(p, @"""scale"": \[[^\]]*\]", @"""scale"": [1e30, 1e30, 1e30]"), "items[0]"),
        ["a level cut short"] = ("levels/level_02.json", p => File.WriteAllText(p, "{ \"items\": ["), "levels/level_02.json (level 2)"),
        ["a bad catalogue template"] = ("levels/levels_database.json", p => ReplaceFirst(p, @"""template"": ""Cube""", @"""template"": ""Box"""), "items[0].template"),
        ["a negative countdown"] = ("game/game_data.json", p => File.WriteAllText(p, """{ "reviveCountdownTime": -1, "vibrationCooldown": 0 }"""), "reviveCountdownTime"),
        ["no skins"] = ("skins/HoleSkinsDatabase.json", p => File.WriteAllText(p, """{ "skins": [] }"""), "skins"),
        ["a store that is not JSON"] = ("store/SkinStoreDatabase.json", p => File.WriteAllText(p, "not json"), "store/SkinStoreDatabase.json: "),
        ["colour presets cut short"] = ("colors/color_presets.json", p => File.WriteAllText(p, "{ \"presets\": [ {"), "colors/color_presets.json: "),
        ["a camera table of text"] = ("camera/aspect_ratios.json", p => File.WriteAllText(p, "[1, 2"), "camera/aspect_ratios.json: "),
        ["no swallowing layer"] = ("physics/layers.json", p => File.WriteAllText(p, """{ "layers": [ { "index": 0, "name": "Default" } ] }"""), "Absorbing"),
        ["an empty module list"] = ("modules/ProjectInitSettings.json", p => File.WriteAllText(p, """{ "modules": [] }"""), "Initializer Settings"),
        ["a module list cut short"] = ("modules/ProjectInitSettings.json", p => File.WriteAllText(p, "{ \"modules\": [ {"), "modules/ProjectInitSettings.json: "),
        ["no clip set"] = ("audio/audio_clips.json", File.Delete, "the file does not exist"),
        ["a missing coin sound"] = ("currencies/CurrencyDatabase.json", p => ReplaceFirst(p, "sounds/coin.wav", "sounds/none.wav"), "floatingCloud.collectAudioClip"),
        ["music that is not a sound"] = ("sounds/music.wav", p => File.WriteAllBytes(p, new byte[64]), "sounds/music.wav"),
        ["a font of zeros"] = ("fonts/Quicksand-Bold.ttf", p => File.WriteAllBytes(p, new byte[300]), "fonts/Quicksand-Bold.ttf"),
        ["input actions of text"] = ("input/actions.json", p => File.WriteAllText(p, "oops"), "input/actions.json"),
        ["monetization settings of null"] = ("monetization/monetization_settings.json", p => File.WriteAllText(p, "null"), "monetization/monetization_settings.json"),
    };

    /// <summary>
    /// Only the names go to the test runner, because xUnit can list strings as separate cases but
    /// cannot serialise the delegates in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Fact]
    public void The_shipped_content_has_no_fault()
    {
        var faults = ContentCheck.Run(Path.Combine(AppContext.BaseDirectory, "content"), out var files);

        Assert.Empty(faults);
        // An empty fault list would also come from a check that read nothing, so the file count
        // must be plausible too.
        Assert.True(files > 50, files + " files checked");
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_broken_file_is_one_fault_named_by_its_content_path(string name)
    {
        var (file, breakIt, expected) = Cases[name];
        // The damage is done to a copy, so the shipped content that other tests read stays whole.
        var content = ContentCopy.Make();
        try
        {
            breakIt(Path.Combine(content, file));

            var faults = ContentCheck.Run(content, out _);

            // One damaged file must not set off further faults in files that depend on it.
            var fault = Assert.Single(faults);
            // The blame goes to the file that was edited: for the missing coin sound that is
            // CurrencyDatabase.json, which names the sound, and not the sound file.
            Assert.Equal(file, fault.File);
            Assert.StartsWith(file, fault.Message, StringComparison.Ordinal);
            Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
            // The copy's own location must not show up in the message. Loader errors can start
            // with a full path, as those for colour presets do, so that path has to be reduced to
            // the part within the content folder.
            Assert.DoesNotContain(content, fault.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so broken copies do not pile up on disk.
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_missing_content_folder_is_one_fault()
    {
        // A fresh random name makes sure that no such folder exists.
        var faults = ContentCheck.Run(Path.Combine(Path.GetTempPath(), "quillstone-no-content-" + Guid.NewGuid().ToString("N")), out var files);

        Assert.Contains("does not exist", Assert.Single(faults).Message, StringComparison.Ordinal);
        Assert.Equal(0, files);
    }

    private static void ReplaceFirst(string path, string pattern, string replacement)
    {
        var text = File.ReadAllText(path);
        // The final 1 limits the change to the first match, which is why the cases expect index 0,
        // as in items[0]. A dollar sign in the replacement would be read as a group reference.
        var replaced = new Regex(pattern).Replace(text, replacement, 1);
        // If the shipped file changes so that the pattern no longer matches, the test stops here
        // instead of reporting a missing fault later.
        Assert.NotEqual(text, replaced);
        File.WriteAllText(path, replaced);
    }
}
