using System.Collections;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The loading sequence behind the loading screen: the queued loading tasks one after another,
/// the game scene loaded in the background with its activation held until it is ready, the
/// screen kept up at least <see cref="MINIMUM_LOADING_TIME"/> seconds of real time and, in manual
/// mode, until the game calls <see cref="MarkAsReadyToHide"/>. Its step functions run on the
/// initializer's object, which survives the change of scene.
/// </summary>
public static class GameLoading
{
    public const float MINIMUM_LOADING_TIME = 2.0f;

    private const float READY_REMINDER_DELAY = 10f;

    private static AsyncOperation? loadingOperation;
    private static bool isReadyToHide;
    private static bool manualControlMode;
    private static string loadingMessage = string.Empty;
    private static List<LoadingTask> loadingTasks = new();

    static GameLoading() => StaticState.Register(() =>
    {
        loadingOperation = null;
        isReadyToHide = false;
        manualControlMode = false;
        loadingMessage = string.Empty;
        loadingTasks = new List<LoadingTask>();
        OnLoading = null;
        OnLoadingFinished = null;
    });

    /// <summary>Raised every frame while the scene loads, and when the message changes.</summary>
    public static event LoadingCallback? OnLoading;

    /// <summary>Raised once when loading is over and the loading screen may go.</summary>
    public static event SimpleCallback? OnLoadingFinished;

    public static bool IsReadyToHide => isReadyToHide;

    public static bool ManualControlMode => manualControlMode;

    public static string LoadingMessage => loadingMessage;

    /// <summary>Queues a task; modules call it while they initialise.</summary>
    public static void AddTask(LoadingTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        loadingTasks.Add(task);
    }

    public static void SetLoadingMessage(string message)
    {
        loadingMessage = message;
        OnLoading?.Invoke(loadingOperation != null ? loadingOperation.progress : 0f, message);
    }

    /// <summary>Runs the tasks, then loads the next scene of the build behind the loading screen.</summary>
    public static void LoadGameScene(SimpleCallback? onSceneLoaded = null)
    {
        SetLoadingMessage("Loading..");
        Run(LoadSceneSequence(onSceneLoaded));
    }

    /// <summary>Runs the tasks only: no scene, no minimum time.</summary>
    public static void SimpleLoad(SimpleCallback? onSceneLoaded = null) => Run(SimpleLoadSequence(onSceneLoaded));

    /// <summary>The game is ready to be seen: in manual mode the loading screen may now hide.</summary>
    public static void MarkAsReadyToHide() => isReadyToHide = true;

    public static void EnableManualControlMode() => manualControlMode = true;

    private static void Run(IEnumerator sequence)
    {
        var host = Initializer.initializer;
        if (!Object.IsAlive(host))
        {
            Debug.LogError("[Loading]: There is no initializer to run the loading on.");
            return;
        }
        host!.StartCoroutine(sequence);
    }

    private static IEnumerator RunTasks()
    {
        // One step per frame: a task starts in a frame after the one that found its predecessor done.
        var index = 0;
        while (index < loadingTasks.Count)
        {
            var task = loadingTasks[index];
            if (!task.IsActive)
                task.Activate();
            if (task.IsFinished)
                index++;
            yield return null;
        }
    }

    private static IEnumerator LoadSceneSequence(SimpleCallback? onSceneLoaded)
    {
        isReadyToHide = false;
        var startTime = Time.realtimeSinceStartup;

        yield return RunTasks();

        var sceneIndex = SceneManager.GetActiveScene().buildIndex + 1;
        var minimumFinishTime = startTime + MINIMUM_LOADING_TIME;
        if (sceneIndex >= SceneManager.sceneCountInBuildSettings)
        {
            // Nothing to load: say so, and still take the screen down rather than hang on it.
            Debug.LogError("[Loading]: First scene is missing!");
            while (Time.realtimeSinceStartup < minimumFinishTime)
                yield return null;
        }
        else
        {
            loadingOperation = SceneManager.LoadSceneAsync(sceneIndex);
            loadingOperation.allowSceneActivation = false;
            while (true)
            {
                var now = Time.realtimeSinceStartup;
                OnLoading?.Invoke(1f, loadingMessage);
                if (loadingOperation.progress >= 0.9f)
                    loadingOperation.allowSceneActivation = true;
                if (loadingOperation.isDone && now >= minimumFinishTime)
                    break;
                yield return null;
            }
        }

        if (manualControlMode)
        {
            Run(ReadyReminder());
            while (!isReadyToHide)
                yield return null;
        }

        OnLoading?.Invoke(1f, "Done");
        yield return null;

        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    private static IEnumerator SimpleLoadSequence(SimpleCallback? onSceneLoaded)
    {
        yield return RunTasks();
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    private static IEnumerator ReadyReminder()
    {
        yield return new WaitForSeconds(READY_REMINDER_DELAY);
        if (!isReadyToHide)
            Debug.LogError("[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process.");
    }
}
