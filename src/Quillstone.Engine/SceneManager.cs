namespace Quillstone.Engine;

/// <summary>Scenes by build index: synchronous and background loads, the active scene.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => World.Current.Scenes.Active;

    public static int sceneCountInBuildSettings => World.Current.Scenes.DefinitionCount;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Adds a scene to the build (the composition root does this once per run).</summary>
    public static void AddToBuild(SceneDefinition definition) => World.Current.Scenes.Define(definition);

    /// <summary>Replaces the active scene; during a frame the swap happens at the frame's end.</summary>
    public static void LoadScene(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => World.Current.Scenes.LoadSceneAsync(buildIndex);
}
