using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The scene the application opens: the initializer (with the authored start-up module list from
/// the content folder, and the system-messages template linked to its settings) and the loading
/// screen. The game scene must follow it in the build.
/// </summary>
public static class InitialScene
{
    public const string NAME = "Init";

    /// <summary>The initial scene reading its module list from <see cref="ProjectInitSettings.CONTENT_FILE"/>.</summary>
    /// <param name="systemMessageTemplate">Makes the system-messages template the initializer settings link (<see cref="SystemMessageTemplate.Create"/> for the stock one).</param>
    public static SceneDefinition Definition(int buildIndex = 0, Action<GameObject>? addLoadingView = null, Func<GameObject>? systemMessageTemplate = null) =>
        new(buildIndex, NAME, _ => Build(LoadSettings(), addLoadingView, systemMessageTemplate));

    /// <summary>Builds the scene's objects: the initializer first, so its modules run before anything else wakes.</summary>
    public static void Build(ProjectInitSettings? settings, Action<GameObject>? addLoadingView = null, Func<GameObject>? systemMessageTemplate = null)
    {
        BuildInitializer(settings, systemMessageTemplate);

        var loadingScreen = new GameObject("Loading Screen");
        loadingScreen.SetActive(false);
        addLoadingView?.Invoke(loadingScreen);
        loadingScreen.AddComponent<LoadingGraphics>();
        loadingScreen.SetActive(true);
    }

    /// <summary>The initializer alone: its modules have run when this returns; it starts loading at its first frame unless told to wait.</summary>
    public static Initializer BuildInitializer(ProjectInitSettings? settings, Func<GameObject>? systemMessageTemplate = null)
    {
        var initializerSettings = settings?.GetModule<InitializerInitModule>();
        if (systemMessageTemplate != null && initializerSettings != null && initializerSettings.systemMessagePrefab == null)
            initializerSettings.systemMessagePrefab = systemMessageTemplate();

        var root = new GameObject("Initializer");
        // Authored fields are in place before the component wakes, as in a loaded scene.
        root.SetActive(false);
        var initializer = root.AddComponent<Initializer>();
        initializer.initSettings = settings;
        root.SetActive(true);
        return initializer;
    }

    private static ProjectInitSettings? LoadSettings()
    {
        try
        {
            return ProjectInitSettings.LoadFromContent();
        }
        catch (InvalidDataException e)
        {
            Debug.LogError("[Initializer]: " + e.Message);
            return null;
        }
    }
}
