using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>The build's scenes for a command line: the game's own, with what the options ask of the game scene.</summary>
public static class GameBuild
{
    public static IReadOnlyList<SceneDefinition> Scenes(AppOptions options) =>
        GameBoot.Scenes(scene => Configure(scene, options));

    /// <summary>What the command line asks of the game scene before its first attempt is laid out.</summary>
    private static void Configure(GameSceneObjects scene, AppOptions options)
    {
        if (options.Level is { } level)
            GameController.CurrentLevelNumber = level;
        if (options.Colors is { } name)
        {
            var presets = scene.Colors!.presetsList;
            var index = presets.FindIndex(p => string.Equals(p.name, name, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
                Console.Error.WriteLine("Quillstone: no colour scheme '" + name + "'; the schemes are: " + string.Join(", ", presets.Select(p => p.name)));
            else
                (presets[0], presets[index]) = (presets[index], presets[0]);
        }
        if (options.Autoplay)
            AutoplayBot.Create();
    }
}
