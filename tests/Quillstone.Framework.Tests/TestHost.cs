using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests;

/// <summary>Headless hosts on a data folder of the test's own, which outlives a host so a test can "restart the game".</summary>
internal static class TestHost
{
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "quillstone-framework-tests", Guid.NewGuid().ToString("N"));

    public static HeadlessHost Create(string dataDirectory, float delta = 1f / 60f) =>
        new(new HostOptions { FixedDelta = delta, DataDirectory = dataDirectory, RethrowExceptions = true, ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content") });
}
