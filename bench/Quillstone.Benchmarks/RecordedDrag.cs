using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;

namespace Quillstone.Benchmarks;

/// <summary>
/// A drag the autoplay bot made once through the first stage of the largest level, recorded
/// frame by frame so it can be replayed without the bot's planning: the same finger, the same
/// items pulled in, every replay.
/// </summary>
internal sealed class RecordedDrag
{
    public const int FRAMES = 480;

    private readonly List<(bool Pressed, Vector2 Position)> frames = new(FRAMES);
    private readonly HeadlessHost host;
    private int next;

    public RecordedDrag(HeadlessHost host, GameSceneObjects scene)
    {
        this.host = host;
        Level = BenchGame.LargestLevel(scene);
        StartAttempt();
        var bot = AutoplayBot.Create();
        var inPlay = ItemsInPlay(scene);
        for (var i = 0; i < FRAMES && GameController.CurrentState == GameController.LevelState.First; i++)
        {
            host.RunFrame();
            frames.Add((SyntheticPointer.isPressed, SyntheticPointer.position));
        }
        Object.DestroyImmediate(bot.gameObject);
        SyntheticPointer.Release();
        if (frames.Count < FRAMES)
            throw new InvalidOperationException("the bot left the first stage after " + frames.Count + " frames: " + GameController.CurrentState);
        Console.WriteLine("// recorded " + frames.Count + " frames of level " + Level + "; " + (inPlay - ItemsInPlay(scene)) + " of " + inPlay + " items absorbed");
    }

    public int Level { get; }

    /// <summary>A fresh layout of the level, play started, the finger not yet down.</summary>
    public void StartAttempt()
    {
        SyntheticPointer.Release();
        GameController.CurrentLevelNumber = Level;
        GameController.LoadNextLevel();
        // The menu shown for half a second, as a player looks before the first touch.
        host.RunFrames(30);
        GameController.OnTapPerformed();
        host.RunFrame();
        if (GameController.WaitingForTap || TouchController.instance is not { IsTouchActive: true })
            throw new InvalidOperationException("the tap did not start play");
        next = 0;
    }

    /// <summary>The next recorded frame: the finger where it was, then one frame of the host.</summary>
    public void PlayFrame()
    {
        var (pressed, position) = frames[next++];
        if (pressed && !SyntheticPointer.isPressed)
            SyntheticPointer.Press(position);
        else if (pressed)
            SyntheticPointer.Move(position);
        else if (SyntheticPointer.isPressed)
            SyntheticPointer.Release(position);
        host.RunFrame();
    }

    private static int ItemsInPlay(GameSceneObjects scene) => scene.LevelController.ItemsPools.Sum(p => ((Pool)p).PooledObjects.Count(o => o.activeSelf));
}
