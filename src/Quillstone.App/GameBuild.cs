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
        GameScene.Definition(GAME_SCENE, _ => Configure(options)),
    ];

    private static void Configure(AppOptions options)
    {
        // Before the first attempt is laid out, so it is the chosen level's.
        if (options.Level.HasValue)
            GameController.CurrentLevelNumber = options.Level.Value;
        if (options.Autoplay)
            AutoplayBot.Create();
    }
}
