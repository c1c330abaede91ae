/*
 * Covers how the ads module comes up: through the authored start-up scene, with a consent step
 * skipped or failed, with unreadable settings and when it is created twice. Two tests boot a whole
 * start-up scene on a host of their own, since AdsScene runs no loading sequence and switches the
 * consent step off. The other two create MonetizationInitModule directly. What happened is mostly
 * read from the captured log, so the wording and order of the messages are part of what is
 * checked.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.UI;
using Quillstone.Framework.Tests.Initializer;

namespace Quillstone.Framework.Tests.Ads;

[Collection("Engine")]
public sealed class AdsStartUpTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    [Fact]
    public void The_authored_start_up_runs_the_consent_step_while_loading_then_brings_up_the_test_screens()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        host.Boot([InitialScene.Definition(), StandInGame.Scene(1)]);

        // Boot builds the first scene without running a frame: the settings can be read by now,
        // but no provider has started.
        Assert.Equal(0, Time.frameCount);
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        Assert.Equal("https://quillstone.example/privacy", Monetization.Settings!.privacyLink);

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == StandInGame.SCENE_NAME && AdsManager.IsRewardBasedVideoLoaded(), 600));

        var canvas = GameObject.Find(AdDummyController.CANVAS_NAME);
        Assert.NotNull(canvas);
        Assert.Equal(AdDummyController.SORTING_ORDER, canvas.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(AdsManager.IsInterstitialLoaded());
        Assert.True(canvas.GetComponent<AdDummyController>()!.IsBannerShown);
        var ads = log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[AdsManager]", StringComparison.Ordinal));
        // Two lines are expected here; the Skipped case below sets verboseLogging and gets eight.
        Assert.Equal(["[AdsManager]: Dummy is trying to initialize!", "[AdsManager]: Loading first ads.."], ads);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith("[AdsManager]", StringComparison.Ordinal));
    }

    /// <summary>
    /// How the consent step ends: Skipped leaves it to the loading sequence, Failed completes it as
    /// failed before a frame has run.
    /// </summary>
    public enum Consent
    {
        Skipped,
        Failed,
    }

    [Theory]
    [InlineData(Consent.Skipped)]
    [InlineData(Consent.Failed)]
    public void Providers_start_only_after_the_consent_steps_and_not_at_all_when_one_fails(Consent outcome)
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        var settings = new MonetizationSettings { verboseLogging = true };
        // UMP is left at its default here, which is on, as the skipped message below shows;
        // AdsScene turns it off.
        settings.adsSettings.isIDFAEnabled = true;
        var modules = new ProjectInitSettings(new InitializerInitModule(), new SaveInitModule(), new MonetizationInitModule { settings = settings });
        host.Boot([new SceneDefinition(0, InitialScene.NAME, _ => InitialScene.Build(modules)), StandInGame.Scene(1)]);
        if (outcome == Consent.Failed)
        {
            // The consent dialog crashed: the step is over before the loading sequence reaches it.
            AdsManager.QueuedLoadingTask!.CompleteTask(LoadingTask.CompleteStatus.Failed);
        }

        host.RunSeconds(6f);

        if (outcome == Consent.Skipped)
        {
            Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
            var lines = log.Messages(LogLevel.Info).Where(m => m.StartsWith("[AdsManager]", StringComparison.Ordinal)).ToList();
            // Comparing the whole list also fixes the order: the consent step is over before a
            // provider starts.
            Assert.Equal(
                [
                    "[AdsManager]: AdMob package can't be found. UMP task is skipped.",
                    "[AdsManager]: Dummy is trying to initialize!",
                    "[AdsManager]: Dummy Ads is trying to initialize!",
                    "[AdsManager]: Dummy Ads initialization complete",
                    "[AdsManager]: Dummy is initialized!",
                    "[AdsManager]: Dummy initialized successfully.",
                    "[AdsManager]: Loading first ads..",
                    "[AdsManager]: First ads have loaded!",
                ],
                lines);
        }
        else
        {
            Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));
            Assert.Null(GameObject.Find(AdDummyController.CANVAS_NAME));
            Assert.IsType<UMPLoadingTask>(AdsManager.QueuedLoadingTask);
            var heard = new List<bool>();
            // With no provider running the caller still gets an answer, false in the next frame,
            // and is not left waiting.
            AdsManager.ShowRewardBasedVideo(heard.Add, showErrorMessage: false);
            host.RunFrame();
            Assert.Equal([false], heard);
        }
        // Holds for both outcomes: a failed consent step costs the ads, not the loading of the
        // game.
        Assert.Equal(StandInGame.SCENE_NAME, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_broken_settings_file_is_reported_and_the_game_plays_on_without_ads()
    {
        var content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "monetization"));
        // A string where a number belongs, so reading fails at one field, whose path the first
        // error must name.
        File.WriteAllText(Path.Combine(content, MonetizationSettings.CONTENT_PATH), """{ "adsSettings": { "interstitialShowingDelay": "thirty" } }""");
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, ContentDirectory = content, RethrowExceptions = true });
        using var log = new LogCapture();
        SaveController.Init(0f);
        var heard = new List<bool>();

        // Without settings of its own the module reads the file at CONTENT_PATH, here the broken
        // one.
        new MonetizationInitModule().CreateComponent();
        AdsManager.ShowRewardBasedVideo(r => heard.Add(r));
        host.RunFrames(2);

        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("[AdsManager]: " + Path.Combine(content, MonetizationSettings.CONTENT_PATH) + ": adsSettings.interstitialShowingDelay: ", errors[0], StringComparison.Ordinal);
        Assert.Equal("[AdsManager]: Settings don't exist!", errors[1]);
        Assert.False(Monetization.IsActive);
        Assert.Equal([false], heard);
    }

    [Fact]
    public void The_module_starts_once()
    {
        using var scene = AdsScene.Start();
        // AdsScene.Start has already created the module, so this second one must end in a warning,
        // with no second provider start.
        new MonetizationInitModule { settings = scene.Settings }.CreateComponent();

        Assert.Equal(["[AdsManager]: Module already exists!"], scene.Log.Messages(LogLevel.Warning));
        Assert.Single(scene.Log.Messages(LogLevel.Info), m => m == "[AdsManager]: Dummy is trying to initialize!");
    }
}
