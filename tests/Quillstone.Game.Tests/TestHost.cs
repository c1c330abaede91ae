using Quillstone.Engine.Hosting;

namespace Quillstone.Game.Tests;

/// <summary>A headless host with its own data folder, removed when the test ends.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-game-" + Guid.NewGuid().ToString("N"));

    public TestHost(int randomSeed = 1)
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dataDirectory, RandomSeed = randomSeed });
    }

    public HeadlessHost Host { get; }

    public string DataDirectory => dataDirectory;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataDirectory))
            Directory.Delete(dataDirectory, true);
    }
}
