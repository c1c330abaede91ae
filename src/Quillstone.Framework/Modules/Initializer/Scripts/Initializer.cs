using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The component of the initial scene that starts the game: it runs the authored start-up modules
/// in list order at creation, then, before the first frame, starts the loading sequence. Its
/// object survives scene changes and carries the framework's persistent components. The scene
/// builder adds it before any other component, with its authored fields set before it wakes.
/// </summary>
public sealed class Initializer : Behaviour
{
    internal static Initializer? initializer;

    public ProjectInitSettings? initSettings;

    /// <summary>The scene's UI event-system object.</summary>
    public GameObject? eventSystem;

    private bool manualActivation;

    static Initializer() => StaticState.Register(() =>
    {
        initializer = null;
        RootObject = null;
        RootTransform = null;
        InitSettings = null;
    });

    public static GameObject? RootObject { get; private set; }

    public static Transform? RootTransform { get; private set; }

    public static ProjectInitSettings? InitSettings { get; private set; }

    /// <summary>Loads the next scene of the build behind the loading screen, or (false) only runs the loading tasks.</summary>
    public void LoadGame(bool loadingScene)
    {
        if (loadingScene)
            GameLoading.LoadGameScene();
        else
            GameLoading.SimpleLoad();
    }

    /// <summary>Keeps the initializer from starting the loading sequence by itself.</summary>
    public void EnableManualActivation() => manualActivation = true;

    protected override void Awake()
    {
        // The initial scene loaded a second time brings a second initializer: it stays inert.
        if (Object.IsAlive(initializer))
            return;
        initializer = this;
        manualActivation = false;
        InitSettings = initSettings;
        RootObject = gameObject;
        RootTransform = transform;

        DontDestroyOnLoad(gameObject);

        if (initSettings == null)
        {
            Debug.LogError("[Initializer]: No start-up module list is linked; no framework service is initialised.");
            return;
        }
        initSettings.Init(this);
    }

    protected override void Start()
    {
        if (initializer != this || initSettings == null || manualActivation)
            return;
        LoadGame(true);
    }
}
