using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;

namespace Quillstone.Benchmarks;

/// <summary>
/// Level 5 of the shipped levels in play on the headless host: a frame with the finger still,
/// and a frame of the player dragging the hole in small circles near its start through the real
/// pointer and input path (playground rebuild, its collider, physics, shadows, the sea).
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private const int LEVEL = 5;

    private HeadlessHost host = null!;
    private Vector2 centre;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("play");
        BenchGame.Build();
        GameController.CurrentLevelNumber = LEVEL;
        GameController.LoadNextLevel();
        host.RunFrame();
        centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        SyntheticPointer.Tap(centre);
        host.RunFrame();
        SyntheticPointer.Press(centre);
        host.RunFrame();
        if (GameController.WaitingForTap || TouchController.instance is not { IsTouchActive: true })
            throw new InvalidOperationException("the tap did not start play");
        // Warm up: every pool, list and GPU-free buffer at its steady size.
        for (var i = 0; i < 600; i++)
            Drag();
        if (GameController.CurrentState != GameController.LevelState.First)
            throw new InvalidOperationException("the drag left the first stage: " + GameController.CurrentState);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameFingerStill() => host.RunFrame();

    [Benchmark]
    public void FrameDragging() => Drag();

    // A circle of 0.4 around a point just ahead of the start, clear of level 5's items.
    private void Drag()
    {
        frame++;
        var angle = frame * 0.08f;
        var radius = 0.4f / (GroundGenerator.PLAYGROUND_WIDTH / Screen.width);
        SyntheticPointer.Move(centre + new Vector2(MathF.Cos(angle) * radius, (MathF.Sin(angle) + 1f) * radius * Screen.width / Screen.height));
        host.RunFrame();
    }
}
