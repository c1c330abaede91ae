using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests;

/// <summary>
/// A headless run with the framework services the modules stand on: the save system (no
/// auto-save tick) and the tween host on a persistent start-up object. <see cref="Restart"/> quits
/// and starts a new run on the same data folder, as a player closing and reopening the game.
/// </summary>
internal sealed class ServiceTestHost : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-services-" + Guid.NewGuid().ToString("N"));

    public ServiceTestHost()
    {
        Directory.CreateDirectory(dataDirectory);
        Log = new LogCapture();
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public LogCapture Log { get; }

    public string SaveFile => Path.Combine(dataDirectory, SaveController.SAVE_FILE_NAME);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Quits (the save is written on the way out) and starts again on the same data.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dataDirectory });
        SaveController.Init(0f);
        var initializer = new GameObject("Initializer");
        Object.DontDestroyOnLoad(initializer);
        initializer.AddComponent<Tween>().Init(300, 30, 0, false);
        return host;
    }
}
