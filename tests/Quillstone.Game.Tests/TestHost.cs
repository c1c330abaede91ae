using Quillstone.Engine.Hosting;

namespace Quillstone.Game.Tests;

/// <summary>A headless host on a fresh data folder that rethrows behaviour exceptions.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(int width = 540, int height = 960, int seed = 7) =>
        new(new HostOptions
        {
            Width = width,
            Height = height,
            RethrowExceptions = true,
            RandomSeed = seed,
            DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N")),
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        });
}
