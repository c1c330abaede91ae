using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone;

/// <summary>
/// The one way the game comes up. The application, the soak and the window tests load the build's
/// scenes (the start-up scene with its modules and loading screen, then the game scene);
/// scene tests and benchmarks run the same authored start-up modules in place and build the
/// game scene straight after, leaving out only what <see cref="GameBootOptions"/> names.
/// </summary>
public static class GameBoot
{
    public const int INITIAL_SCENE = 0;
    public const int GAME_SCENE = 1;

    /// <summary>The build's scenes in build-index order.</summary>
    /// <param name="configure">Runs on the built game scene before its first frame (the autoplay bot hooks in here).</param>
    public static IReadOnlyList<SceneDefinition> Scenes(Action<GameSceneObjects>? configure = null) =>
    [
        InitialScene.Definition(INITIAL_SCENE, LoadingScreenView.Add, SystemMessageTemplate.Create),
        GameScene.Definition(GAME_SCENE, configure),
    ];

    /// <summary>Starts the build on <paramref name="host"/> as the application does: behind the loading screen.</summary>
    public static void Boot(EngineHost host, Action<GameSceneObjects>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Boot(Scenes(configure));
    }

    /// <summary>
    /// Runs the authored start-up modules in the current world, under an initializer that stays
    /// in this scene instead of loading the next one. Throws when the module list cannot be read.
    /// </summary>
    public static Initializer Services(GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        var settings = ProjectInitSettings.LoadFromContent();
        for (var i = 0; i < settings.modules.Length; i++)
        {
            var module = settings.modules[i];
            if (module != null && options.Leaves(module))
                settings.modules[i] = null;
        }
        if (settings.GetModule<SaveInitModule>() is { } save)
        {
            save.cleanSaveStart |= options.CleanSave;
            save.autoSaveDelay = options.AutoSaveDelay ?? save.autoSaveDelay;
        }
        if (options.Monetization != null && settings.GetModule<MonetizationInitModule>() is { } monetization)
            monetization.settings = options.Monetization;

        var initializer = InitialScene.BuildInitializer(settings, SystemMessageTemplate.Create);
        initializer.EnableManualActivation();
        return initializer;
    }

    /// <summary>The services, then the game scene built in place; its first attempt is laid out before the next frame.</summary>
    public static GameSceneObjects Game(GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        Services(options);
        var templates = GameScene.CreateItemTemplates();
        var levels = options.Levels != null ? options.Levels(templates) : LevelsDatabaseLoader.Load(templates.Create);
        return GameScene.Build(levels, options.GameData ?? GameDataLoader.Load(), templates, GameScene.LoadAspectRatios(), options.ColorPresets);
    }
}
