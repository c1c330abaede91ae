using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Benchmarks;

/// <summary>How the benchmarks run: a quiet headless host, and the game scene after what the start-up modules set up first.</summary>
internal static class BenchGame
{
    /// <summary>A quiet headless host at 60 frames a second on a data folder of its own.</summary>
    public static HeadlessHost Host(string name, int width = 540, int height = 960)
    {
        Debug.SetConsoleEnabled(false);
        return new HeadlessHost(new HostOptions { Width = width, Height = height, FixedDelta = 1f / 60f, DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-bench-" + name), RandomSeed = 1 });
    }

    /// <summary>Tweens, a clean save, audio, coins and haptics, as start-up leaves them, then the game scene.</summary>
    public static GameSceneObjects Build()
    {
        new GameObject("[TWEEN]").AddComponent<Tween>().Init(300, 50, 50, false);
        SaveController.Init(0f, clearSave: true);
        AudioController.Init(AudioClips.Load(), 4);
        CurrencyController.Init(CurrencyDatabaseLoader.LoadFromContent());
        Haptic.Init();
        return GameScene.Build();
    }

    /// <summary>The number of the shipped level with the most items.</summary>
    public static int LargestLevel(GameSceneObjects scene)
    {
        var database = scene.LevelController.levelsDatabase!;
        return Enumerable.Range(1, database.LevelsAmount).MaxBy(n => database.GetLevelByNumber(n).Items.Count);
    }
}
