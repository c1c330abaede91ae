/*
 * Checks that start-up brings up audio and haptics and that faulty audio settings are caught. The
 * first test goes through Initializer with the shipped module list, the second creates modules
 * directly so that one can point at a missing file, and the last only parses JSON.
 * AudioController, Haptic and the log are reached through static members, so each scene test opens
 * its own host and a LogCapture before anything starts.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class SoundModulesTests
{
    [Fact]
    public void Authored_start_up_brings_audio_and_haptics_up_with_the_shipped_clips()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        using var log = new LogCapture();
        var root = new GameObject("Initializer");
        // Activation is what starts the Initializer, so the object stays inactive until
        // initSettings is assigned.
        root.SetActive(false);
        root.AddComponent<Quillstone.Initializer>().initSettings = ProjectInitSettings.LoadFromContent();
        root.SetActive(true);

        Assert.Equal(4, AudioController.AudioSourcesPool.Count);
        Assert.NotNull(AudioController.AudioClips!.itemAbsorbedAudioClip);
        Assert.Equal(0.5f, AudioController.AudioSourcesPool[0].AudioSource.customRolloffCurve!.Evaluate(0.5f), 4);
        Assert.True(Haptic.IsInitialized);
        Assert.False(Haptic.VerboseLogging);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Missing_clip_set_is_reported_with_its_file_and_start_up_goes_on()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        using var log = new LogCapture();
        new SaveInitModule().CreateComponent();

        new AudioInitModule { audioSettings = "audio/missing.json" }.CreateComponent();
        new HapticInitModule { verboseLogging = true }.CreateComponent();

        // The errors are checked by position: the failed load names the file first, then the
        // controller reports that it has no clips.
        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.StartsWith("[AudioController]: ", errors[0], StringComparison.Ordinal);
        Assert.Contains("missing.json", errors[0], StringComparison.Ordinal);
        Assert.Equal("[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.", errors[1]);
        Assert.True(Haptic.IsInitialized && Haptic.VerboseLogging);
        Assert.Contains("[Haptic]: Module is Initialized!", log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Each row breaks one setting, some right at the limit: -1 is just below the 0 to 256 range,
    /// and maxDistance 0 is refused because the distance must be above zero. The last row has a
    /// well-formed key whose member names don't fit, so mapping fails before any range is checked.
    /// </summary>
    [Theory]
    [InlineData("""{ "audioSourcesPoolSize": -1 }""", "audioSourcesPoolSize must be 0 to 256, was -1")]
    [InlineData("""{ "spread": 400 }""", "spread must be 0 to 360 degrees, was 400")]
    [InlineData("""{ "maxDistance": 0 }""", "maxDistance must be a positive distance")]
    [InlineData("""{ "rolloffCurve": [] }""", "rolloffCurve needs at least one key")]
    [InlineData("""{ "rolloffCurve": [ { "time": 0, "volume": 1 } ] }""", "could not be mapped")]
    public void Bad_audio_module_settings_name_the_member(string settings, string expected)
    {
        var json = """{ "modules": [ { "module": "Audio Controller", "settings": """ + settings + " } ] }";

        var e = Assert.Throws<InvalidDataException>(() => ProjectInitSettings.Parse(json, "modules.json"));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
