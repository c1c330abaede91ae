using Quillstone.Engine.Hosting;

namespace Quillstone.Engine.Tests;

/// <summary>A headless host on a fresh data folder that rethrows behaviour exceptions.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(float delta = 1f / 60f)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        return new HeadlessHost(new HostOptions { FixedDelta = delta, DataDirectory = dir, RethrowExceptions = true });
    }
}
