using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>
/// The scenes of the build, in build-index order: the start-up scene (initializer and loading
/// screen), which loads the game scene once the framework's modules are running.
/// </summary>
public static class GameBuild
{
    public const int INITIAL_SCENE = 0;
    public const int GAME_SCENE = 1;

    public static IReadOnlyList<SceneDefinition> Scenes(AppOptions options) =>
    [
        InitialScene.Definition(INITIAL_SCENE, LoadingScreenView.Add, SystemMessageTemplate.Create),
        GameScene.Definition(GAME_SCENE, scene => Configure(scene, options)),
    ];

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
