/*
 * Runs the whole start-up in a headless engine: the initial scene initialises the modules, loading
 * tasks run, the game scene loads, and the loading screen fades and goes. A test creates a host,
 * queues tasks if it needs them, boots, and then advances time with RunFrames, RunSeconds or
 * RunUntil. WatchLoading, called after the boot and before the first frame runs, notes when
 * loading began and finished, and most timing checks compare those two moments. StandInGame serves
 * as the game scene and decides whether and when it declares itself ready.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Testing;

namespace Quillstone.Framework.Tests.Initializer;

[Collection("Engine")]
public sealed class StartUpTests
{
    /// <summary>
    /// The upper limit given to RunUntil, counted at 60 frames a second.
    /// </summary>
    private const int TEN_SECONDS = 600;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with its own data directory
    /// and no save from another.
    /// </summary>
    private readonly string dir = TestHost.NewDataDirectory();
    /// <summary>
    /// In both fields -1 means that the event has not been seen, which the waiting conditions and
    /// WatchLoading test for.
    /// </summary>
    private float loadingStartedAt = -1f;
    private float loadingFinishedAt = -1f;

    static StartUpTests() => InitModuleRegistry.Register(ProbeJsonContext.Default.ProbeInitModule);

    [Fact]
    public void The_authored_start_up_reaches_the_game_scene_behind_the_loading_screen()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // The view's lists are static and may still hold another test's entries.
        RecordingLoadingView.Clear();
        host.Boot([InitialScene.Definition(0, go => go.AddComponent<RecordingLoadingView>()), StandInGame.Scene(1)]);
        WatchLoading();

        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS), "the loading screen never went away");

        Assert.Equal(StandInGame.SCENE_NAME, SceneManager.GetActiveScene().name);
        Assert.True(StandInGame.LoadingScreenUpAtStart, "the game scene started uncovered");
        // Loading finishes at the first frame past the minimum time, so the range allows 0.1 s on
        // top.
        Assert.InRange(loadingFinishedAt - loadingStartedAt, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.1f);
        Assert.True(StandInGame.StartedAt < loadingStartedAt + GameLoading.MINIMUM_LOADING_TIME, "the scene loads in the background while the screen is up");
        Assert.Equal(["Loading..", "Done"], RecordingLoadingView.Messages);
        Assert.Equal(1, RecordingLoadingView.Matched);
        Assert.Equal(0f, RecordingLoadingView.Alphas[^1]);

        // The authored modules ran: the save (and its hidden object) and the screen settings.
        Assert.True(SaveController.IsSaveLoaded);
        Assert.NotNull(GameObject.Find("[SAVE CALLBACK RECIEVER]"));
        Assert.NotNull(GameObject.Find("Initializer"));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void After_loading_the_framework_allocates_nothing_per_frame()
    {
        using var host = TestHost.Create(dir);
        // With a delay of one second, the auto-save falls due within the 180 measured frames,
        // which are three seconds at 60 a second.
        Boot(host, Settings(new InitializerInitModule(), new SaveInitModule { autoSaveDelay = 1f }, new ScreenSettings()));
        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));
        // Lets the end of loading settle, so that its one-off allocations stay out of the
        // measurement.
        host.RunSeconds(0.5f);

        // Frames with the auto-save tick waiting (and passing, with nothing to save).
        Assert.Equal(0, SteadyAllocation.Measure(host.RunFrame, frames: 180));
    }

    [Fact]
    public void Modules_initialise_in_list_order_before_the_first_frame()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // The two probes stand on either side of ScreenSettings: the first logs a sleep timeout of
        // -2, the second -1, so the change must have happened between them. The null slot shows
        // that an empty entry is passed over.
        Boot(host, Settings(
            new InitializerInitModule(),
            new SaveInitModule(),
            null,
            new ProbeInitModule { label = "audio" },
            new ScreenSettings(),
            new ProbeInitModule { label = "last" }));

        // No frame has run yet, so the lines below were all logged during the boot.
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(
            [
                "The System Message prefab isn't linked. This may affect the user experience while playing your game.",
                "[Save Controller]: Save is loaded!",
                "[Probe]: audio initialised; save loaded True, sleep timeout -2",
                "[Probe]: last initialised; save loaded True, sleep timeout -1",
            ],
            log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Without_manual_control_the_screen_hides_after_the_minimum_time()
    {
        using var host = TestHost.Create(dir);
        // A negative readyAfter means that the game never calls MarkAsReadyToHide, so only the
        // elapsed time can hide the screen.
        Boot(host, Settings(new InitializerInitModule(), new SaveInitModule()), readyAfter: -1f);

        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));
        Assert.InRange(loadingFinishedAt - loadingStartedAt, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.1f);
    }

    [Fact]
    public void In_manual_mode_the_screen_waits_for_the_game_to_be_ready()
    {
        using var host = TestHost.Create(dir);
        Boot(host, Settings(new InitializerInitModule { manualControlMode = true }, new SaveInitModule()), readyAfter: 3.5f);

        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));
        // Measured from the start of the game scene, since StandInGame counts its 3.5 s from there
        // and not from the start of loading.
        Assert.InRange(loadingFinishedAt - StandInGame.StartedAt, 3.5f, 3.6f);
    }

    [Fact]
    public void In_manual_mode_a_game_that_never_declares_itself_ready_is_reminded_once_and_stays_covered()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        Boot(host, Settings(new InitializerInitModule { manualControlMode = true }, new SaveInitModule()), readyAfter: -1f);

        // These 2.2 s are enough to reach the game scene. The next 9.7 s, 11.9 s in all, must pass
        // without an error, and the last 10 s must bring exactly one, which leaves time for a
        // repeat to show up.
        host.RunSeconds(2.2f);
        Assert.Equal(StandInGame.SCENE_NAME, SceneManager.GetActiveScene().name);
        host.RunSeconds(9.7f);
        Assert.Empty(log.Messages(LogLevel.Error));
        host.RunSeconds(10f);

        Assert.Equal(["[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process."], log.Messages(LogLevel.Error));
        Assert.NotNull(Object.FindObjectOfType<LoadingGraphics>());
        // Still at its initial value, so the finished event was never raised.
        Assert.Equal(-1f, loadingFinishedAt);
    }

    [Fact]
    public void Tasks_run_one_after_another_a_frame_apart_and_a_failing_one_does_not_stop_loading()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // The three tasks cover the ways an activation can end: finished at once, with an
        // exception, or still running until the test completes it.
        var instant = new FrameTask(completeOnActivation: true);
        var throwing = new FrameTask(throws: true);
        var slow = new FrameTask();
        // Queued before the boot, so that the tasks are in place when loading starts.
        GameLoading.AddTask(instant);
        GameLoading.AddTask(throwing);
        GameLoading.AddTask(slow);
        Boot(host, Settings(new InitializerInitModule(), new SaveInitModule()));

        host.RunFrames(3);
        Assert.Equal(instant.ActivatedAt + 1, throwing.ActivatedAt);
        Assert.Equal(throwing.ActivatedAt + 1, slow.ActivatedAt);
        // The exception becomes a Failed status and a log line, and the next task still starts one
        // frame later.
        Assert.Equal(LoadingTask.CompleteStatus.Failed, throwing.Status);
        Assert.Equal(["[Loading]: FrameTask failed: consent dialog crashed"], log.Messages(LogLevel.Error));

        // Nothing loads while a task is still running.
        host.RunSeconds(3f);
        Assert.Equal(InitialScene.NAME, SceneManager.GetActiveScene().name);
        slow.CompleteTask(LoadingTask.CompleteStatus.Completed);
        // A second completion must change nothing: the first status stands.
        slow.CompleteTask(LoadingTask.CompleteStatus.Failed);
        Assert.Equal(LoadingTask.CompleteStatus.Completed, slow.Status);

        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));
        Assert.Equal(StandInGame.SCENE_NAME, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_initial_scene_loaded_again_runs_no_modules_and_loads_nothing()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        Boot(host, Settings(new InitializerInitModule(), new SaveInitModule(), new ProbeInitModule { label = "once" }));
        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));

        SceneManager.LoadScene(0);
        // Long enough for a second loading run to have left the initial scene, had one started.
        host.RunSeconds(5f);

        Assert.Equal(InitialScene.NAME, SceneManager.GetActiveScene().name);
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("[Probe]: once", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Info), m => m == "[Save Controller]: Save is loaded!");
    }

    [Fact]
    public void Without_a_game_scene_the_missing_scene_is_reported_and_the_screen_still_goes()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        var settings = Settings(new InitializerInitModule(), new SaveInitModule());
        // The list has a scene 0 only, so there is nothing to load after it. The error is logged
        // and the finished event still comes at the minimum time.
        host.Boot([new SceneDefinition(0, InitialScene.NAME, _ => InitialScene.Build(settings))]);
        WatchLoading();

        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));
        Assert.Equal(["[Loading]: First scene is missing!"], log.Messages(LogLevel.Error));
        Assert.InRange(loadingFinishedAt - loadingStartedAt, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.1f);
    }

    [Fact]
    public void Manual_activation_leaves_loading_to_the_caller()
    {
        using var host = TestHost.Create(dir);
        // Serves as a marker: it becomes active only once loading has begun.
        var task = new FrameTask(completeOnActivation: true);
        GameLoading.AddTask(task);
        Boot(host, Settings(new InitializerInitModule(), new SaveInitModule()));
        var initializer = Object.FindObjectOfType<Quillstone.Initializer>()!;
        // Called before the first frame, while the initializer has not yet started loading by
        // itself.
        initializer.EnableManualActivation();

        host.RunSeconds(3f);
        Assert.False(task.IsActive);

        // With false the tasks run and loading finishes within ten frames, but the active scene
        // stays the initial one.
        initializer.LoadGame(false);
        Assert.True(host.RunUntil(() => loadingFinishedAt >= 0f, 10));
        Assert.True(task.IsFinished);
        Assert.Equal(InitialScene.NAME, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_loading_screen_fades_in_real_time_even_when_the_game_is_paused()
    {
        using var host = TestHost.Create(dir);
        RecordingLoadingView.Clear();
        var settings = Settings(new InitializerInitModule(), new SaveInitModule());
        host.Boot([new SceneDefinition(0, InitialScene.NAME, _ => InitialScene.Build(settings, go => go.AddComponent<RecordingLoadingView>())), StandInGame.Scene(1)]);
        WatchLoading();
        // Stops scaled time, so loading and fading can only finish if they run on real time.
        Time.timeScale = 0f;

        Assert.True(host.RunUntil(() => loadingFinishedAt >= 0f, TEN_SECONDS));
        // The moment loading finished. From here until the graphics object is gone is the fade
        // alone, allowed to be 0.01 s short or 0.05 s over.
        var hidingFrom = Time.realtimeSinceStartup;
        Assert.True(host.RunUntil(LoadingScreenGone, TEN_SECONDS));

        Assert.InRange(Time.realtimeSinceStartup - hidingFrom, LoadingGraphics.FADE_DURATION - 0.01f, LoadingGraphics.FADE_DURATION + 0.05f);
        // Comparing the values with their own descending sort shows that the alpha never rises
        // during the fade.
        Assert.Equal(RecordingLoadingView.Alphas.OrderDescending(), RecordingLoadingView.Alphas);
        Assert.Equal(0f, RecordingLoadingView.Alphas[^1]);
    }

    [Fact]
    public void A_missing_module_list_is_reported_and_nothing_starts()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // A null list must not throw: the scene is built, one error is logged, and neither the
        // save nor the game scene is loaded.
        host.Boot([new SceneDefinition(0, InitialScene.NAME, _ => InitialScene.Build(null)), StandInGame.Scene(1)]);
        host.RunSeconds(3f);

        Assert.Equal(["[Initializer]: No start-up module list is linked; no framework service is initialised."], log.Messages(LogLevel.Error));
        Assert.Equal(InitialScene.NAME, SceneManager.GetActiveScene().name);
        Assert.False(SaveController.IsSaveLoaded);
    }

    private static ProjectInitSettings Settings(params InitModule?[] modules) => new(modules);

    private void Boot(HeadlessHost host, ProjectInitSettings settings, float readyAfter = 0f)
    {
        host.Boot([new SceneDefinition(0, InitialScene.NAME, _ => InitialScene.Build(settings)), StandInGame.Scene(1, readyAfter)]);
        WatchLoading();
    }

    private void WatchLoading()
    {
        GameLoading.OnLoading += (_, message) =>
        {
            // Keeps the first "Loading.." only; a repeat of the message must not move the start
            // time.
            if (loadingStartedAt < 0f && message == "Loading..")
                loadingStartedAt = Time.realtimeSinceStartup;
        };
        GameLoading.OnLoadingFinished += () => loadingFinishedAt = Time.realtimeSinceStartup;
    }

    /// <summary>
    /// The frame check rules out the time before the first frame, when a missing LoadingGraphics
    /// would not prove that the screen had come and gone.
    /// </summary>
    private static bool LoadingScreenGone() => Object.FindObjectOfType<LoadingGraphics>() == null && Time.frameCount > 0;

    /// <summary>
    /// With both flags off, the task stays active until the test calls CompleteTask.
    /// </summary>
    private sealed class FrameTask(bool completeOnActivation = false, bool throws = false) : LoadingTask
    {
        public int ActivatedAt { get; private set; } = -1;

        protected override void OnTaskActivated()
        {
            // Noted before the throw, so the frame of a failing task is known as well.
            ActivatedAt = Time.frameCount;
            if (throws)
                throw new InvalidOperationException("consent dialog crashed");
            if (completeOnActivation)
                CompleteTask(CompleteStatus.Completed);
        }
    }
}
