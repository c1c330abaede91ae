/*
 * Starts a headless engine with a log capture and an initialised Tween component, steps it frame
 * by frame for one test, and takes it down on Dispose.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>A headless run with the tween host on a persistent start-up object, as the game starts it.</summary>
internal sealed class TweenTestHost : IDisposable
{
    private readonly string dataDirectory;

    public TweenTestHost(float frameDelta = 1f / 60f, int updateCount = 300, int fixedCount = 30, int lateCount = 0)
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-tween-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        // FixedDelta sets the length of a frame, not of a physics step. RethrowExceptions lets an
        // exception from a callback reach the test.
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dataDirectory, FixedDelta = frameDelta });
        Log = new LogCapture();
        var initializer = new GameObject("Initializer");
        Engine = initializer.AddComponent<Tween>();
        Engine.Init(updateCount, fixedCount, lateCount, false);
    }

    public HeadlessHost Host { get; }

    public Tween Engine { get; }

    public LogCapture Log { get; }

    /// <summary>
    /// Valid only after Init; the holders are static and indexed by the numeric value of
    /// UpdateMethod.
    /// </summary>
    public static TweensHolder Holder(UpdateMethod method) => Tween.Holders![(int)method];

    public void RunFrame() => Host.RunFrame();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose()
    {
        // The host goes first, so the log capture outlives it and the directory is deleted last.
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
}
