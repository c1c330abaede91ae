/*
 * Checks how the start-up module list is read from JSON, how registered modules are ranked, and
 * what the screen and initializer modules do once they run. The reading tests load the authored
 * file or pass inline text to ProjectInitSettings.Parse, then look at the resulting modules or at
 * the message of the exception. The last two tests touch engine state, so they create a host of
 * their own first.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Initializer;

[Collection("Engine")]
public sealed class ModuleSettingsTests
{
    /// <summary>
    /// Only a label here: the JSON is passed beside it as text, and the error test expects this
    /// path at the start of the message.
    /// </summary>
    private const string FILE = "/content/modules/ProjectInitSettings.json";

    /// <summary>
    /// Runs once before the first test, so that the "Test Probe" entry in the inline JSON can be
    /// resolved. StartUpTests registers the same module, so Register can meet it twice in one run.
    /// </summary>
    static ModuleSettingsTests() => InitModuleRegistry.Register(ProbeJsonContext.Default.ProbeInitModule);

    [Fact]
    public void The_authored_module_list_loads_in_its_order()
    {
        var settings = ProjectInitSettings.Load(Path.Combine(AppContext.BaseDirectory, "content", ProjectInitSettings.CONTENT_FILE));

        // The order is part of the contract, because modules initialise in list order.
        Assert.Equal(["Initializer Settings", "Save Controller", "Tween", "Audio Controller", "Currencies", "Haptic", "Monetization", "Screen Settings"], settings.Modules.Select(m => m!.ModuleName));
        Assert.True(settings.GetModule<InitializerInitModule>()!.manualControlMode);
        var save = settings.GetModule<SaveInitModule>()!;
        Assert.True(save.autoSaveDelay > 0f);
        Assert.False(save.cleanSaveStart);
        Assert.Equal(ScreenSettings.AllowedFrameRates.Rate60, settings.GetModule<ScreenSettings>()!.defaultFrameRate);
    }

    [Fact]
    public void Empty_slots_are_kept_and_skipped_and_unset_values_take_their_defaults()
    {
        var settings = ProjectInitSettings.Parse("""
            // comments and trailing commas are fine in authored files
            { "modules": [ null, { "module": "Test Probe", "settings": { "label": "x" } }, { "module": "Save Controller" }, ] }
            """, FILE);

        // The null slot counts and keeps its index, while the trailing comma adds nothing: null,
        // probe and save make three.
        Assert.Equal(3, settings.Modules.Length);
        Assert.Null(settings.Modules[0]);
        Assert.Equal("x", settings.GetModule<ProbeInitModule>()!.label);
        // The save entry has no settings member, so the field keeps its default.
        Assert.Equal("gameName", settings.GetModule<SaveInitModule>()!.webGLPrefix);
        Assert.Null(settings.GetModule<ScreenSettings>());
    }

    /// <summary>
    /// Each row pairs a bad list with text the error must contain. Indexes count from zero and
    /// include empty slots, so the frame rate after a null is reported at modules[1]. The "soon"
    /// row stops after the colon, which leaves the wording of the conversion error unchecked.
    /// </summary>
    [Theory]
    [InlineData("""{ "modules": [ { "module": "Sound Thing" } ] }""", "modules[0].module: \"Sound Thing\" is not a known module")]
    [InlineData("""{ "modules": [ { "module": "Save Controller", "settings": { "autoSaveDelayy": 3 } } ] }""", "modules[0].settings.autoSaveDelayy (Save Controller): The JSON property 'autoSaveDelayy' could not be mapped")]
    [InlineData("""{ "modules": [ { "module": "Save Controller", "settings": { "autoSaveDelay": "soon" } } ] }""", "modules[0].settings.autoSaveDelay (Save Controller): ")]
    [InlineData("""{ "modules": [ null, { "module": "Screen Settings", "settings": { "defaultFrameRate": 45 } } ] }""", "modules[1].settings.defaultFrameRate must be 30, 60, 90 or 120, was 45 (Screen Settings)")]
    [InlineData("""{ "modules": [ { "settings": {} } ] }""", "modules[0].module is missing")]
    [InlineData("""{ "modules": [ 3 ] }""", "modules[0] must be an object or null")]
    [InlineData("""{ "modules": [ { "module": "Save Controller", "setings": {} } ] }""", "modules[0].setings is not a member of a module entry")]
    [InlineData("""{ "module": [] }""", "unknown member \"module\"")]
    [InlineData("""{ "modules": {} }""", "\"modules\" must be an array")]
    [InlineData("""{ "modules": [ """, "not valid JSON")]
    public void A_bad_module_list_names_the_file_and_the_member(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => ProjectInitSettings.Parse(json, FILE));
        Assert.StartsWith(FILE + ": ", e.Message, StringComparison.Ordinal);
        // The message is passed as the failure text, so a failing row shows what was really
        // reported.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), e.Message);
    }

    [Fact]
    public void Modules_are_ranked_core_first_by_order()
    {
        var ranked = InitModuleRegistry.Registered().Select(a => a.Path).ToArray();
        // Only the first two places are pinned. The rest depends on what else is registered, the
        // probe included, so "Screen Settings" merely has to be present.
        Assert.Equal(["Initializer Settings", "Save Controller"], ranked[..2]);
        Assert.Contains("Screen Settings", ranked);
    }

    /// <summary>
    /// With the automatic rate on, the display decides: 120/1 gives 120, and 60000/1001, about
    /// 59.94, is cut to 59. The ratio 0/0 yields no rate, so the default of 90 applies. With it
    /// off, the 120 Hz display is ignored and the default of 30 stands.
    /// </summary>
    [Theory]
    [InlineData(true, 120u, 1u, 60, 120)]
    [InlineData(true, 60000u, 1001u, 60, 59)]
    [InlineData(true, 0u, 0u, 90, 90)]
    [InlineData(false, 120u, 1u, 30, 30)]
    public void Screen_settings_set_the_frame_rate_and_keep_the_screen_on(bool automatic, uint numerator, uint denominator, int defaultRate, int expected)
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        Screen.refreshRateRatio = new RefreshRate(numerator, denominator);
        new ScreenSettings { setFrameRateAutomatically = automatic, defaultFrameRate = (ScreenSettings.AllowedFrameRates)defaultRate }.CreateComponent();

        Assert.Equal(expected, Application.targetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void The_system_messages_template_is_checked_and_kept_under_the_initializer()
    {
        using var host = TestHost.Create(TestHost.NewDataDirectory());
        using var log = new LogCapture();
        var bare = new GameObject("Bare Template");
        var template = new GameObject("System Messages");
        template.AddComponent<SystemMessage>();
        // Two initializer modules in one list cover both outcomes in one build: the bare object is
        // reported, the one with the component is accepted.
        InitialScene.Build(new ProjectInitSettings(
            new InitializerInitModule { systemMessagePrefab = bare },
            new InitializerInitModule { systemMessagePrefab = template }));

        Assert.Equal(["The Linked System Message prefab doesn't have the SystemMessage component attached to it."], log.Messages(LogLevel.Error));
        var root = Quillstone.Initializer.RootTransform!;
        // Exactly one child shows that the refused template left nothing under the root. The
        // checks that follow show that the child is a copy, not the template.
        var instance = Assert.Single(Enumerable.Range(0, root.childCount).Select(root.GetChild));
        Assert.Equal("System Messages", instance.gameObject.name);
        Assert.NotNull(instance.gameObject.GetComponent<SystemMessage>());
        Assert.NotSame(template, instance.gameObject);
    }

    /// <summary>Stands in for the overlay's component, which the check finds by name.</summary>
    private sealed class SystemMessage : Behaviour;
}
