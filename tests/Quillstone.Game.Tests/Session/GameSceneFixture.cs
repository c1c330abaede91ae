using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Game.Tests.Session;

/// <summary>
/// The game scene on a headless host, brought up by the game's own start-up modules, and the steps a test takes as a player would: tap, let items fall, wait.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    private readonly string dataDirectory;
    private readonly bool ownsDataDirectory;

    /// <param name="level">When set, the attempt laid out first is this level number (as if the player had reached it).</param>
    /// <param name="dataDirectory">A data folder that outlives the fixture (to run the game again on it).</param>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="colorPresets">The colour presets; the shipped ones when null.</param>
    public GameSceneFixture(Func<ItemTemplates, LevelsDatabase>? database = null, int? level = null, float vibrationCooldown = 0.1f, float frameDelta = 1f / 60f, string? dataDirectory = null, bool start = true, MonetizationSettings? monetization = null, int width = 540, int height = 960, List<ColorsPreset>? colorPresets = null)
    {
        ownsDataDirectory = dataDirectory == null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "quillstone-session-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = this.dataDirectory, FixedDelta = frameDelta, RandomSeed = 3, Width = width, Height = height });
        Log = new LogCapture();
        // Ads only where a test brings their settings; the auto-save tick off so a test decides when the save is written.
        Scene = GameBoot.Game(new GameBootOptions
        {
            LeaveOut = monetization == null ? BootModules.Monetization : BootModules.None,
            Monetization = monetization,
            AutoSaveDelay = 0f,
            Levels = database,
            GameData = new GameData(5, vibrationCooldown),
            ColorPresets = colorPresets,
        });
        if (level.HasValue)
            GameController.CurrentLevelNumber = level.Value;
        if (start)
            Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public GameSceneObjects Scene { get; }

    public string DataDirectory => dataDirectory;

    public GameController Session => Scene.GameController;

    public LevelController Levels => Scene.LevelController;

    public static GameController.LevelState State => GameController.CurrentState;

    /// <summary>Every level object currently in play (active), path spheres included.</summary>
    public IEnumerable<LevelItemBehaviour> ItemsInPlay => AllPooled.Where(o => o.activeSelf).Select(o => o.GetComponent<LevelItemBehaviour>()!);

    /// <summary>Every instance the item pools hold, in pool and creation order.</summary>
    public IEnumerable<GameObject> AllPooled => Levels.ItemsPools.SelectMany(p => ((Quillstone.Pool)p).PooledObjects);

    public IEnumerable<LevelItemBehaviour> Stage(bool first, LevelItemBehaviour.ItemType type) => ItemsInPlay.Where(i =>
        i.Type == type && (first ? i.Transform.position.Z < LevelController.FIRST_STAGE_MAX_Z : i.Transform.position.Z > LevelController.SECOND_STAGE_MIN_Z));

    public void Tap() => GameController.OnTapPerformed();


    /// <summary>Moves the items below the ground, as the hole would; they report themselves at the next frame.</summary>
    public void Drop(IEnumerable<LevelItemBehaviour> items)
    {
        foreach (var item in items.ToArray())
        {
            var p = item.Transform.position;
            item.Transform.position = new Vector3(p.X, -2f, p.Z);
        }
    }

    public void Drop(LevelItemBehaviour item) => Drop([item]);

    /// <summary>Runs frames until the condition holds; fails naming the step when it has not after <paramref name="seconds"/>.</summary>
    public void RunUntil(string step, Func<bool> condition, float seconds = 10f)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.FrameDelta);
        Assert.True(Host.RunUntil(condition, frames), "step timed out: " + step);
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Clears both stages: first stage items, the stage move, second stage items.</summary>
    public void CompleteLevel()
    {
        if (GameController.WaitingForTap)
            Tap();
        Drop(Stage(true, LevelItemBehaviour.ItemType.Normal));
        Host.RunFrame();
        RunUntil("first stage completes (level " + GameController.CurrentLevelNumber + ", " + Session.CurrentItemsAbsorbed + " of " + GameController.FirstStageItemsAmount + ", state " + State + ")", () => State == GameController.LevelState.Changing || State == GameController.LevelState.Second, 1f);
        RunUntil("the hole reaches the second playground", () => State == GameController.LevelState.Second);
        Drop(Stage(false, LevelItemBehaviour.ItemType.Normal));
        RunUntil("second stage completes", () => State == GameController.LevelState.GameIsNotActive, 1f);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (ownsDataDirectory && Directory.Exists(dataDirectory))
            Directory.Delete(dataDirectory, true);
    }
}
