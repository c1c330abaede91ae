using Quillstone.Engine.Audio;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Hosting;

/// <summary>
/// What every host shares: a fresh world and static state for the run, the frame loop, and a
/// clean shutdown that notifies quit listeners and resets class-wide state for the next run.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool disposed;

    protected EngineHost(HostOptions options, IHostPlatform platform, IRenderBackend renderer, IAudioBackend audio)
    {
        Options = options;
        StaticState.ResetAll();
        World.End();
        var world = World.Begin();
        World.RethrowExceptions = options.RethrowExceptions;
        if (options.DataDirectory != null)
            Application.SetPersistentDataPath(options.DataDirectory);
        if (options.ContentDirectory != null)
            Application.contentPath = Path.GetFullPath(options.ContentDirectory);
        if (options.RandomSeed.HasValue)
            Random.InitState(options.RandomSeed.Value);
        Application.isPlaying = true;
        Platform = platform;
        Renderer = renderer;
        Audio = audio;
        world.Audio = new AudioSystem(audio);
        Loop = new FrameLoop(world, platform, renderer);
    }

    public HostOptions Options { get; }

    public FrameLoop Loop { get; }

    public IHostPlatform Platform { get; }

    public IRenderBackend Renderer { get; }

    /// <summary>The sound device, or the silent backend when there is none.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>Objects in the loaded scenes, including the persistent one.</summary>
    public int SceneObjectCount => World.Current.Scenes.CountObjects();

    public int RunningCoroutineCount => World.Current.Coroutines.Count;

    /// <summary>Adds scenes to the build and loads the first of them.</summary>
    public void Boot(IReadOnlyList<SceneDefinition> scenes, int firstScene = 0)
    {
        foreach (var scene in scenes)
            SceneManager.AddToBuild(scene);
        SceneManager.LoadScene(firstScene);
    }

    public bool SaveScreenshot(string path) => Renderer.SaveScreenshot(path);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Loop.Quit();
            World.Current.Scenes.DestroyAll();
            World.Current.AudioIfCreated?.StopAll();
            OnShutdown();
        }
        finally
        {
            World.RethrowExceptions = false;
            World.End();
            StaticState.ResetAll();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Release backend resources (the window, the audio device).</summary>
    protected virtual void OnShutdown()
    {
    }
}
