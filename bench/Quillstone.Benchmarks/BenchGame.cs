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

    /// <summary>What a measured run does without: the ads' test screens and the toasts, which play never shows.</summary>
    public const BootModules QUIET = BootModules.SystemMessages | BootModules.Monetization;

    /// <summary>The start-up modules on a clean save, then the game scene.</summary>
    public static GameSceneObjects Build() => GameBoot.Game(new GameBootOptions { LeaveOut = QUIET, CleanSave = true, AutoSaveDelay = 0f });

    /// <summary>The start-up modules on a clean save, for benchmarks that build their own part of the game.</summary>
    public static void Services(BootModules leaveOut = QUIET) => GameBoot.Services(new GameBootOptions { LeaveOut = leaveOut, CleanSave = true, AutoSaveDelay = 0f });

    /// <summary>The number of the shipped level with the most items.</summary>
    public static int LargestLevel(GameSceneObjects scene)
    {
        var database = scene.LevelController.levelsDatabase!;
        return Enumerable.Range(1, database.LevelsAmount).MaxBy(n => database.GetLevelByNumber(n).Items.Count);
    }
}
