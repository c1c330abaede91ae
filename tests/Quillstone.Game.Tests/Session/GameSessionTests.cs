/*
 * Plays whole attempts against the static GameController state and checks what each ending leaves
 * behind: stage changes, the hole's travel, revives, restarts, saves and sounds. A test builds its
 * own GameSceneFixture, taps to start, drops items picked by stage and type, and then runs frames
 * so the session can react before anything is asserted. CurrentState, CurrentLevelNumber and
 * Time.time are static, which is why the class sits in the "Engine" collection, whose tests xUnit
 * does not run in parallel with each other. The private helpers at the end turn the pooled objects
 * into values that can be compared before and after a restart.
 */
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using static Quillstone.GameController;
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.Session;

/// <summary>Whole attempts played on the headless host with the shipped levels.</summary>
[Collection("Engine")]
public sealed class GameSessionTests
{
    /// <summary>
    /// No frame is run here between building the fixture and the asserts, so the layout must
    /// already exist when the constructor returns.
    /// </summary>
    [Fact]
    public void A_fresh_install_lays_out_level_one_and_waits_for_the_first_tap()
    {
        using var game = new GameSceneFixture();
        var level = LevelController.CurrentLevel!;

        Assert.Equal(1, CurrentLevelNumber);
        // Assert.Same pins identity: the level in play is the database's own object, and
        // GetLevelByNumber counts from 1.
        Assert.Same(level, game.Levels.levelsDatabase!.GetLevelByNumber(1));
        Assert.Equal(LevelState.First, CurrentState);
        Assert.True(WaitingForTap);
        // Beside the coin cloud's pool, one pool per item kind.
        Assert.Equal(Enum.GetValues<Item>().Select(k => "Item_" + k), PoolManager.Pools.Select(p => p.Name).Where(n => n.StartsWith("Item_", StringComparison.Ordinal)));
        // The authored items are counted again from their z: below 9.5 belongs to the first stage,
        // above 15.5 to the second. An item at z = 12 lies on the path between them and counts for
        // neither.
        Assert.Equal(level.Items.Count(i => i.Type == ItemType.Normal && i.Position.Z < 9.5f), FirstStageItemsAmount);
        Assert.Equal(level.Items.Count(i => i.Type == ItemType.Normal && i.Position.Z > 15.5f), SecondStageItemsAmount);
        // Every level object plus one path sphere per marker, all on the layer the hole can swallow.
        Assert.Equal(level.Items.Count + game.Levels.pathSpheresTemplateTransform!.childCount, game.ItemsInPlay.Count());
        Assert.All(game.ItemsInPlay, i => Assert.Equal(LayerMask.NameToLayer("Absorbing"), i.gameObject.layer));
        Assert.All(game.ItemsInPlay, i => Assert.True(i.rigidbodyRef!.isKinematic));
        Assert.Equal(Vector3.One, game.Levels.gatesTransform!.localScale);

        game.Tap();
        Assert.False(WaitingForTap);
        // A second tap must be harmless: it neither brings the waiting back nor moves the stage
        // on.
        game.Tap();
        Assert.False(WaitingForTap);
        Assert.Equal(LevelState.First, CurrentState);
    }

    /// <summary>
    /// Drops all but the last normal item, then the last one alone, to pin the exact frame of the
    /// change: with n - 1 absorbed the state is still First, and the nth switches it to Changing
    /// and sets the count back to 0.
    /// </summary>
    [Fact]
    public void The_first_stage_completes_when_its_last_normal_item_falls_and_the_hole_moves_to_the_second_playground()
    {
        using var game = new GameSceneFixture();
        game.Scene.Hole.position = new Vector3(1f, 0f, 3f); // dragged off centre during the stage
        game.Tap();
        // Both lists are copied before anything falls, so the later asserts look at the same
        // objects whatever has become of them.
        var normals = game.Stage(true, ItemType.Normal).ToArray();
        var obstacles = game.Levels.FirstStageObstacles.ToArray();

        game.Drop(normals[..^1]);
        game.Host.RunFrame();
        Assert.Equal(LevelState.First, CurrentState);
        Assert.Equal(normals.Length - 1, game.Session.CurrentItemsAbsorbed);
        Assert.All(normals[..^1], n => Assert.False(n.gameObject.activeSelf));

        game.Drop(normals[^1]);
        game.Host.RunFrame();
        Assert.Equal(LevelState.Changing, CurrentState);
        Assert.Equal(0, game.Session.CurrentItemsAbsorbed);
        Assert.True(game.Session.FirstStageCompleted);
        Assert.All(obstacles, o => Assert.Equal(LayerMask.NameToLayer("Default"), o.gameObject.layer));

        // Items that fall in while the hole travels count for nothing.
        game.Drop(game.Stage(false, ItemType.Normal).First());
        game.Host.RunFrame();
        Assert.Equal(0, game.Session.CurrentItemsAbsorbed);

        var path = new List<Vector3>();
        // The condition doubles as a probe: each time it is evaluated it records the hole's
        // position, including the one at arrival. The move needs about 0.875 s to centre and 3.425
        // s to travel, 4.3 s together, so the limit of 6 s leaves room.
        game.RunUntil("the hole arrives", () =>
        {
            path.Add(game.Scene.Hole.position);
            return CurrentState == LevelState.Second;
        }, 6f);

        var hole = game.Scene.Hole.position;
        Assert.Equal(2.75f, hole.X);
        Assert.InRange(hole.Z, 16.69f, 16.71f);
        Assert.All(path, p => Assert.InRange(p.Z, 3f, 16.7f));
        // It is centred first (x only), then it travels along z only.
        var centred = path.FindIndex(p => p.X == 2.75f);
        // The samples before the first exact x of 2.75 must keep the starting z of 3, and those
        // from it on must keep that x. Had no sample matched, FindIndex would give -1, Skip would
        // pass over nothing, and the second check would fail on the off-centre samples.
        Assert.All(path.Take(centred), p => Assert.Equal(3f, p.Z));
        Assert.All(path.Skip(centred), p => Assert.Equal(2.75f, p.X));
        Assert.Equal(Vector3.Zero, game.Levels.gatesTransform!.localScale);
        // Obstacles leave the absorbing layer while they shrink and are back on it by arrival,
        // although their scale is then zero.
        Assert.All(obstacles, o =>
        {
            Assert.Equal(Vector3.Zero, o.Transform.localScale);
            Assert.Equal(LayerMask.NameToLayer("Absorbing"), o.gameObject.layer);
        });
        Assert.Equal(0, game.Session.CurrentItemsAbsorbed);
    }

    /// <summary>
    /// Counts fixed physics steps instead of frames or seconds, so the result does not hang on how
    /// long a frame is.
    /// </summary>
    [Fact]
    public void The_stage_move_takes_its_speeds_in_physics_time()
    {
        using var game = new GameSceneFixture();
        game.Scene.Hole.position = new Vector3(1f, 0f, 3f); // dragged off centre during the stage
        game.Tap();
        game.Drop(game.Stage(true, ItemType.Normal));
        var steps = 0;
        // This frame absorbs the items and starts the move. Its own steps are not counted, which
        // is one reason for the tolerance of two steps below.
        game.Host.RunFrame();
        Assert.Equal(LevelState.Changing, CurrentState);
        while (CurrentState == LevelState.Changing)
        {
            game.Host.RunFrame();
            steps += game.Host.Loop.FixedStepsThisFrame;
            // Turns a move that never ends into a failure instead of an endless loop; 1000 steps
            // are 20 s, far above the 216 expected.
            Assert.True(steps < 1000, "the stage move did not end");
        }

        // 1.75 to centre at 2 per second, then 13.7 to travel at 4 per second, in 0.02 s steps.
        var expected = (int)MathF.Ceiling(1.75f / 0.04f) + (int)MathF.Ceiling(13.7f / 0.08f);
        // 1.75 / 0.04 = 43.75 rounds up to 44 and 13.7 / 0.08 = 171.25 to 172, so 216 steps are
        // expected and 214 to 218 pass. The 13.7 is the way from z = 3 to z = 16.7.
        Assert.InRange(steps, expected - 2, expected + 2);
    }

    /// <summary>
    /// Uses one data folder for two runs. The first fixture is disposed at the end of its block,
    /// before the second one opens the same folder.
    /// </summary>
    [Fact]
    public void Completing_the_second_stage_shows_level_complete_after_six_tenths_and_saves_the_next_level()
    {
        // A new Guid gives each run of the test an empty folder of its own, so no earlier save can
        // decide the level.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-session-" + Guid.NewGuid().ToString("N"));
        using (var game = new GameSceneFixture(dataDirectory: dataDirectory))
        {
            game.CompleteLevel();
            var completedAt = Time.time;

            Assert.Equal(LevelState.GameIsNotActive, CurrentState);
            // Brackets the delay from both sides: at 0.55 s nothing has changed yet, and the next
            // wait allows only 0.1 s more.
            game.RunUntil("just before 0.6 s", () => Time.time >= completedAt + 0.55f, 1f);
            Assert.Equal(1, CurrentLevelNumber);
            Assert.False(SaveController.IsSaveRequired);

            game.RunUntil("the level complete step", () => CurrentLevelNumber == 2, 0.1f);
            Assert.InRange(Time.time - completedAt, 0.59f, 0.62f);
            // Reaching the step only marks the save as required, so the test calls Save itself
            // before it ends this run.
            Assert.True(SaveController.IsSaveRequired);
            // The reward of the level just played is still there for the complete page.
            Assert.Same(game.Levels.levelsDatabase!.GetLevelByNumber(1), LevelController.CurrentLevel);

            SaveController.Save(useThreads: false);
            GameController.LoadNextLevel();
            // The number moves on at the level complete step, but CurrentLevel only when the next
            // level is loaded. In between, the number is 2 while the level object is still that of
            // level 1.
            Assert.Same(game.Levels.levelsDatabase!.GetLevelByNumber(2), LevelController.CurrentLevel);
        }

        // A new run on the same data folder resumes on level 2.
        using var again = new GameSceneFixture(dataDirectory: dataDirectory);
        Assert.Equal(2, CurrentLevelNumber);
        Assert.Same(again.Levels.levelsDatabase!.GetLevelByNumber(2), LevelController.CurrentLevel);
    }

    /// <summary>
    /// The first run stores -3 and the second must correct it on loading, to 1 and not to some
    /// other valid level.
    /// </summary>
    [Fact]
    public void A_saved_level_number_below_one_is_played_as_level_one()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-session-" + Guid.NewGuid().ToString("N"));
        using (var game = new GameSceneFixture(dataDirectory: dataDirectory))
        {
            CurrentLevelNumber = -3;
            SaveController.Save(forceSave: true, useThreads: false);
        }

        using var again = new GameSceneFixture(dataDirectory: dataDirectory);

        Assert.Equal(1, CurrentLevelNumber);
        Assert.Same(again.Levels.levelsDatabase!.GetLevelByNumber(1), LevelController.CurrentLevel);
        // The warning has to carry the rejected number, so that the correction can be traced in
        // the log.
        Assert.Contains(again.Log.Messages(LogLevel.Warning), m => m.Contains("-3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one attempt through both outcomes of an obstacle: the first ends it and waits for an
    /// answer about the revive, while one met after the revive restarts the level without asking.
    /// </summary>
    [Fact]
    public void An_obstacle_ends_the_attempt_and_after_one_second_the_game_over_waits_for_a_revive()
    {
        // The chosen level needs more than two normal items in its first stage, because two are
        // absorbed before the revive and the state must still be First after it.
        using var game = new GameSceneFixture(level: 5);
        game.Tap();
        var obstacle = game.Stage(true, ItemType.Obstacle).First();
        var firstNormal = game.Stage(true, ItemType.Normal).First();

        game.Drop(firstNormal);
        game.Host.RunFrame();
        game.Drop(obstacle);
        game.Host.RunFrame();
        var endedAt = Time.time;
        Assert.Equal(LevelState.GameIsNotActive, CurrentState);
        Assert.False(obstacle.gameObject.activeSelf);

        // A second obstacle in the ended attempt changes nothing; a normal item still counts.
        game.Drop(game.Stage(true, ItemType.Obstacle).First());
        game.Drop(game.Stage(true, ItemType.Normal).First());
        game.Host.RunFrame();
        Assert.Equal(2, game.Session.CurrentItemsAbsorbed);

        // Three seconds is well past the one-second game over delay, so a restart that came by
        // itself would show here.
        game.RunSeconds(3f);
        // The game over step ran and nothing restarted by itself: the attempt waits for the page.
        Assert.Equal(LevelState.GameIsNotActive, CurrentState);
        Assert.False(WaitingForTap);
        Assert.True(Time.time - endedAt > 1f);

        GameController.OnReviveVideoFinished(true);
        Assert.Equal(LevelState.First, CurrentState);
        Assert.True(game.Session.ReviveUsed);
        // A revive carries the attempt on instead of laying the level out again: the count stays
        // at 2 and the absorbed item stays inactive.
        Assert.Equal(2, game.Session.CurrentItemsAbsorbed);
        Assert.False(firstNormal.gameObject.activeSelf);

        // The one revive is spent: the next obstacle restarts the same level after 1 s.
        game.Drop(game.Stage(true, ItemType.Obstacle).First());
        game.Host.RunFrame();
        var secondEnd = Time.time;
        Assert.Equal(LevelState.GameIsNotActive, CurrentState);
        game.RunUntil("the level restarts", () => WaitingForTap, 1.5f);
        Assert.InRange(Time.time - secondEnd, 0.99f, 1.02f);
        Assert.Equal(LevelState.First, CurrentState);
        Assert.False(game.Session.ReviveUsed);
        // The restart, unlike the revive, resets everything the attempt changed: the count, the
        // used revive and the item absorbed at the start.
        Assert.Equal(0, game.Session.CurrentItemsAbsorbed);
        Assert.Equal(5, CurrentLevelNumber);
        Assert.True(firstNormal.gameObject.activeSelf);
    }

    /// <summary>
    /// Absorbs one second-stage item before the obstacle and the rest after the revive. The stage
    /// can complete only if that first item is still counted.
    /// </summary>
    [Fact]
    public void A_revive_after_an_obstacle_on_the_second_playground_returns_to_the_second_stage()
    {
        using var game = new GameSceneFixture(level: 3);
        game.Tap();
        game.Drop(game.Stage(true, ItemType.Normal));
        game.RunUntil("the hole arrives", () => CurrentState == LevelState.Second);
        var second = game.Stage(false, ItemType.Normal).ToArray();
        game.Drop(second[0]);
        game.Host.RunFrame();
        game.Drop(game.Stage(false, ItemType.Obstacle).First());
        game.Host.RunFrame();
        // Lets the one-second game over delay pass before the answer to the revive arrives.
        game.RunSeconds(1.1f);

        GameController.OnReviveVideoFinished(true);

        Assert.Equal(LevelState.Second, CurrentState);
        Assert.Equal(1, game.Session.CurrentItemsAbsorbed);
        game.Drop(second[1..]);
        game.Host.RunFrame();
        Assert.Equal(LevelState.GameIsNotActive, CurrentState);
        // Covers the 0.6 s before the level complete step, which then raises the number from 3 to
        // 4.
        game.RunSeconds(0.7f);
        Assert.Equal(4, CurrentLevelNumber);
    }

    /// <summary>
    /// Takes the pooled objects, the scene's object count and all poses before the attempt and
    /// compares them after the restart, so a leaked, replaced or misplaced object is noticed.
    /// </summary>
    [Fact]
    public void A_refused_revive_restarts_the_same_level_with_the_same_pooled_objects_and_no_new_ones()
    {
        using var game = new GameSceneFixture(level: 3);
        var before = game.AllPooled.ToArray();
        var objectsBefore = game.Host.SceneObjectCount;
        var poses = Poses(game);
        game.Tap();
        game.Drop(game.Stage(true, ItemType.Normal).Take(3));
        game.Drop(game.Stage(true, ItemType.Obstacle).First());
        game.RunSeconds(1.2f);
        var falling = game.Stage(true, ItemType.Normal).First().rigidbodyRef!;
        // Off the playground's edge, where no ground holds it up.
        falling.transform.position = new Vector3(-1f, 0.3f, 3f);
        falling.isKinematic = false;
        // Short enough that the body, starting at y = 0.3, is not yet below -1, where it would be
        // absorbed and brought to rest before the restart could be tested.
        game.RunSeconds(0.1f);
        Assert.True(falling.velocity.Y < -0.5f); // still falling when the level restarts

        GameController.OnReviveVideoFinished(false);
        game.Host.RunFrame();

        // The arrays are compared element by element, so the order within the pools must be kept
        // as well as the objects.
        Assert.Equal(before, game.AllPooled.ToArray());
        Assert.Equal(objectsBefore, game.Host.SceneObjectCount);
        Assert.Equal(poses, Poses(game));
        Assert.All(game.ItemsInPlay, i => Assert.True(i.rigidbodyRef!.isKinematic));
        // When the hole next sets it moving, it starts from rest, not with its old fall.
        falling.isKinematic = false;
        // Read before another frame runs, so gravity has had no step in which to add speed and any
        // velocity would be left over from the old fall.
        Assert.Equal(Vector3.Zero, falling.velocity);
        Assert.Equal(3, CurrentLevelNumber);
        Assert.True(WaitingForTap);
    }

    [Fact]
    public void An_object_that_physics_drops_off_the_playground_is_absorbed_once()
    {
        using var game = new GameSceneFixture();
        game.Tap();
        var item = game.Stage(true, ItemType.Normal).First();

        // Pushed off the playground's edge it simply falls: whatever made it fall, it counts.
        item.Transform.position = new Vector3(-1f, 0.3f, 3f);
        item.rigidbodyRef!.isKinematic = false;
        game.RunUntil("it drops below the ground", () => !item.gameObject.activeSelf, 2f);
        // The extra half second gives a second, wrong count the time to show up.
        game.RunSeconds(0.5f);

        Assert.Equal(1, game.Session.CurrentItemsAbsorbed);
        // Absorbing also stops the body, so the pooled object does not go on falling while it is
        // inactive.
        Assert.True(item.rigidbodyRef.isKinematic);
        Assert.Equal(Vector3.Zero, item.rigidbodyRef.velocity);
    }

    [Fact]
    public void Pickups_play_in_every_state_and_the_ends_of_attempts_have_their_sounds()
    {
        using var game = new GameSceneFixture(level: 3);
        var clips = AudioController.AudioClips!;
        // A clip counts as playing only if some source in the pool is active with that very clip
        // object.
        bool Playing(Quillstone.Engine.Audio.AudioClip? clip) => AudioController.AudioSourcesPool.Any(s => s.IsPlaying && s.AudioSource.clip == clip);
        game.Tap();

        game.Drop(game.Stage(true, ItemType.Normal));
        game.Host.RunFrame();
        Assert.Equal(LevelState.Changing, CurrentState);
        Assert.True(Playing(clips.itemAbsorbedAudioClip));
        // The first pickup sound must have ended, or the next check could be satisfied by the old
        // playback.
        game.RunSeconds(0.5f);
        Assert.False(Playing(clips.itemAbsorbedAudioClip));
        game.Drop(game.Stage(false, ItemType.Normal).First());
        game.Host.RunFrame();
        Assert.True(Playing(clips.itemAbsorbedAudioClip)); // heard even while the hole travels

        game.RunUntil("the hole arrives", () => CurrentState == LevelState.Second);
        game.Drop(game.Stage(false, ItemType.Obstacle).First());
        game.Host.RunFrame();
        Assert.True(Playing(clips.gameOverAudioClip));
        Assert.False(Playing(clips.gameWinAudioClip));
        game.RunSeconds(1.1f);
        // Closing the panel ends the wait for a revive, so that CompleteLevel can then play an
        // attempt through to the win sound.
        GameController.OnGameOverPanelClosed();

        game.CompleteLevel();
        Assert.True(Playing(clips.gameWinAudioClip));
        Assert.Same(game.Scene.GameController.musicSource, Quillstone.MusicSource.ActiveMusicSource);
    }

    /// <summary>
    /// Lists inactive objects too, in pool order. Tuples compare by value, so two calls give equal
    /// arrays when nothing has moved, changed type or been switched on or off.
    /// </summary>
    private static (Vector3 Position, Vector3 Scale, ItemType Type, bool Active)[] Poses(GameSceneFixture game) =>
        game.AllPooled.Select(o =>
        {
            var b = o.GetComponent<LevelItemBehaviour>()!;
            return (Round(b.Transform.position), Round(b.Transform.localScale), b.Type, o.activeSelf);
        }).ToArray();

    /// <summary>
    /// Four decimals hide float noise from laying the level out again: 0.30004 and 0.3 compare as
    /// equal, while 0.3002 does not.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
