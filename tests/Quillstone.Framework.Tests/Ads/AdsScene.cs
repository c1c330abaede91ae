using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Framework.Tests.Ads;

/// <summary>
/// A headless run with what the ads module stands on (the save, the tween host on the start-up
/// object, an event system) and the monetization module started with settings of the test's
/// choosing. The clock steps a quarter second by default, so pacing times are exact.
/// </summary>
internal sealed class AdsScene : IDisposable
{
    private readonly string dataDirectory;
    private readonly bool ownsDirectory;

    private AdsScene(string dataDirectory, bool ownsDirectory, float delta, int width, int height)
    {
        this.dataDirectory = dataDirectory;
        this.ownsDirectory = ownsDirectory;
        Host = new HeadlessHost(new HostOptions
        {
            FixedDelta = delta,
            Width = width,
            Height = height,
            DataDirectory = dataDirectory,
            RethrowExceptions = true,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        });
        Log = new LogCapture();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public MonetizationSettings Settings { get; private set; } = null!;

    public RecordingMessages Messages { get; } = new();

    /// <summary>What the callbacks heard: the result, the frame and the thread they ran on.</summary>
    public List<(bool Result, int Frame, int Thread)> Results { get; } = new();

    public AdDummyController Screens => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    public static AdsScene Start(
        Action<MonetizationSettings>? configure = null,
        float delta = 0.25f,
        bool firstLaunch = true,
        string? dataDirectory = null,
        int width = 540,
        int height = 960,
        Func<AdProviderHandler[]>? providers = null)
    {
        var scene = new AdsScene(dataDirectory ?? TestHost.NewDataDirectory(), dataDirectory == null, delta, width, height);
        if (!firstLaunch)
            PlayerPrefs.SetInt(AdsManager.FIRST_LAUNCH_PREFS, 1);
        SaveController.Init(0f);
        var initializer = new GameObject("Initializer");
        initializer.AddComponent<Tween>().Init(300, 30, 0, false);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        AdsManager.Messages = scene.Messages;
        AdsManager.providersFactory = providers;

        // No loading sequence runs here, so the consent step is off unless a test asks for it.
        var settings = new MonetizationSettings();
        settings.adsSettings.isUMPEnabled = false;
        configure?.Invoke(settings);
        scene.Settings = settings;
        new MonetizationInitModule { settings = settings }.CreateComponent();
        return scene;
    }

    /// <summary>A callback that records what it hears.</summary>
    public AdProviderHandler.AdvertisementCallback Record() =>
        result => Results.Add((result, Time.frameCount, Environment.CurrentManagedThreadId));

    /// <summary>Runs until the first ads are requested (one second after start).</summary>
    public void WaitForFirstAds() => Assert.True(Host.RunUntil(AdsManager.IsRewardBasedVideoLoaded, 400), "the first ads never loaded");

    /// <summary>Runs frames until the game clock reads exactly <paramref name="time"/>.</summary>
    public void RunUntilTime(double time)
    {
        Assert.True(Host.RunUntil(() => Time.time >= time, 100_000));
        Assert.Equal(time, Time.time);
    }

    /// <summary>A finger taps the button; the press is handled at the next frame's poll.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Canvas.ForceUpdateCanvases();
        SyntheticPointer.Tap(((RectTransform)button.transform).GetScreenRect().center);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        if (!ownsDirectory)
            return;
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
