using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;

namespace Quillstone.Benchmarks;

/// <summary>
/// The largest shipped level in play with the hole being dragged through its items: the
/// playground rebuilt with its collider every frame, items set moving, pulled in and falling,
/// the stage bar counting, the sea. The finger replays a drag the autoplay bot made once on this
/// layout (recorded in the set-up, so the bot's own planning is not measured); every iteration
/// lays the level out again and plays the same seconds of it, one operation per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelDragBenchmarks
{
    private const int RECORDED_FRAMES = 480;

    private readonly List<(bool Pressed, Vector2 Position)> drag = new(RECORDED_FRAMES);
    private HeadlessHost host = null!;
    private GameSceneObjects scene = null!;
    private int largestLevel;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("drag");
        scene = BenchGame.Build();
        largestLevel = BenchGame.LargestLevel(scene);

        StartAttempt();
        var bot = AutoplayBot.Create();
        var inPlay = ItemsInPlay();
        for (var i = 0; i < RECORDED_FRAMES && GameController.CurrentState == GameController.LevelState.First; i++)
        {
            host.RunFrame();
            drag.Add((SyntheticPointer.isPressed, SyntheticPointer.position));
        }
        Object.DestroyImmediate(bot.gameObject);
        SyntheticPointer.Release();
        if (drag.Count < RECORDED_FRAMES)
            throw new InvalidOperationException("the bot left the first stage after " + drag.Count + " frames: " + GameController.CurrentState);
        Console.WriteLine("// recorded " + drag.Count + " frames of level " + largestLevel + "; " + (inPlay - ItemsInPlay()) + " of " + inPlay + " items absorbed");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A fresh layout of the level, play started, the finger not yet down.</summary>
    [IterationSetup]
    public void LayOutAndTap()
    {
        SyntheticPointer.Release();
        StartAttempt();
        frame = 0;
    }

    [IterationCleanup]
    public void CheckStillInPlay()
    {
        if (GameController.CurrentState != GameController.LevelState.First)
            Console.WriteLine("// the replayed drag left the first stage: " + GameController.CurrentState);
    }

    /// <summary>One frame of the drag; an iteration plays the recorded seconds once.</summary>
    [Benchmark]
    [InvocationCount(RECORDED_FRAMES, 1)]
    public void FrameDraggingThroughItems()
    {
        var (pressed, position) = drag[frame++];
        if (pressed && !SyntheticPointer.isPressed)
            SyntheticPointer.Press(position);
        else if (pressed)
            SyntheticPointer.Move(position);
        else if (SyntheticPointer.isPressed)
            SyntheticPointer.Release(position);
        host.RunFrame();
    }

    private void StartAttempt()
    {
        GameController.CurrentLevelNumber = largestLevel;
        GameController.LoadNextLevel();
        // The menu shown for half a second, as a player looks before the first touch.
        host.RunFrames(30);
        GameController.OnTapPerformed();
        host.RunFrame();
        if (GameController.WaitingForTap || TouchController.instance is not { IsTouchActive: true })
            throw new InvalidOperationException("the tap did not start play");
    }

    private int ItemsInPlay() => scene.LevelController.ItemsPools.Sum(p => ((Pool)p).PooledObjects.Count(o => o.activeSelf));
}
