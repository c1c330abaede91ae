/*
 * Gives a pool test its own engine, log capture and template object, and takes them down together.
 * The constructor creates the host first because the template lives in its world, and Dispose ends
 * with the data directory, once the host has let go of it.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests.Pooling;

/// <summary>A fresh headless world with a log capture and a template object to pool.</summary>
internal sealed class PoolFixture : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-pool-" + Guid.NewGuid().ToString("N"));

    public PoolFixture()
    {
        // Rethrowing makes an exception in engine code fail the test, and the fixed seed keeps
        // random values the same between runs.
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dataDirectory, RandomSeed = 7 });
        Log = new LogCapture();
        Template = new GameObject("Template");
        // Made inactive before Marker is attached, so the template itself is not live when the
        // component arrives.
        Template.SetActive(false);
        Template.AddComponent<Marker>();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public GameObject Template { get; }

    public string[] Errors => Log.Messages(LogLevel.Error).ToArray();

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // The directory may not exist if the host wrote nothing.
        if (Directory.Exists(dataDirectory))
            Directory.Delete(dataDirectory, true);
    }

    public sealed class Marker : Behaviour
    {
        public int awakeCount;

        protected override void Awake() => awakeCount++;
    }
}
