/*
 * Checks the help a new player gets once: the ring around an obstacle and the gliding knob in the
 * menu, along with the save records that remember both. The tests that cover remembering play one
 * session, save on the calling thread, dispose the scene and open a second one on the same data
 * directory. The last of them first writes a save without the hint and motion records, then
 * compares the file's records before and after a session. Hint finds the ring in the canvas,
 * Records reads the save file directly, and each directory is deleted in a finally block.
 */
using System.Formats.Nrbf;
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Hole;
using Quillstone.Game.Tests.Screens;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Session;

[Collection("Engine")]
public sealed class FirstTimeHintsTests
{
    // A level without obstacles, then one with an obstacle on each stage.
    private static LevelsDatabase TwoLevels(ItemTemplates t) => Database(t,
        LevelOf(Normal(Item.Cube, 2.75f, 5f), Normal(Item.Cube, 2.75f, 20f)),
        LevelOf(Normal(Item.Cube, 2.75f, 5f), Obstacle(Item.Cylinder, 1f, 6f), Obstacle(Item.Sphere, 4.5f, 3f), Normal(Item.Cube, 2.75f, 20f), Obstacle(Item.Cube, 1f, 21f)));

    /// <summary>
    /// Follows one player through both levels: no hint on level 1, none on level 2 until play
    /// starts, then one showing that neither a restart nor a new session repeats.
    /// </summary>
    [Fact]
    public void The_obstacle_hint_comes_once_in_a_players_life_on_the_first_level_with_obstacles()
    {
        var data = NewDataDirectory();
        try
        {
            using (var game = new GameSceneFixture(TwoLevels, dataDirectory: data))
            {
                var hint = Hint();
                game.Tap();
                game.RunSeconds(1f);
                Assert.False(hint.IsShowing, "a level without obstacles has nothing to point at");

                game.CompleteLevel();
                // Completing level 1 moves the number on to 2; only then is the next level loaded
                // and the menu looked at.
                game.RunUntil("the next level is laid out", () => GameController.CurrentLevelNumber == 2);
                GameController.LoadNextLevel();
                game.Host.RunFrame();
                Assert.False(hint.IsShowing, "the menu is up; play has not started");
                game.Tap();
                game.Host.RunFrame();
                Assert.True(hint.IsShowing);
                // It rings the obstacle nearest the hole, on the stage being played.
                Assert.Equal(new Vector3(4.5f, 0.2f, 3f), hint.Target!.Transform.position);
                // Anchors and viewport points both run from 0 to 1 across the screen, so the
                // ring's anchor can be compared directly with the obstacle's projected position,
                // here to three decimals.
                var pointer = PlayerTaps.Element("Pointer");
                var onScreen = Camera.main!.WorldToViewportPoint(hint.Target.Transform.position);
                Assert.Equal(onScreen.X, pointer.anchorMin.X, 3);
                Assert.Equal(onScreen.Y, pointer.anchorMin.Y, 3);

                // The full showing time plus the fade, with 0.1 s to spare for frame rounding.
                game.RunSeconds(ObstacleHint.SHOW_SECONDS + ObstacleHint.FADE_SECONDS + 0.1f);
                Assert.False(hint.IsShowing, "the hint goes after a few seconds");

                // A restart of the same level does not bring it back.
                GameController.OnGameOverPanelClosed();
                game.Host.RunFrame();
                game.Tap();
                game.RunSeconds(0.5f);
                Assert.False(hint.IsShowing);
                // Saving without threads means the file is complete before the scene is disposed
                // and the next one reads it.
                SaveController.Save(useThreads: false);
            }

            using (var again = new GameSceneFixture(TwoLevels, dataDirectory: data))
            {
                Assert.True(FirstTimeHints.ObstacleHintShown);
                again.Tap();
                again.RunSeconds(0.5f);
                Assert.False(Hint().IsShowing, "a new run remembers the hint was given");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Starts straight on level 2, the one with obstacles, so the hint is up one frame after the
    /// tap.
    /// </summary>
    [Fact]
    public void The_hint_goes_at_once_when_its_obstacle_is_swallowed()
    {
        using var game = new GameSceneFixture(TwoLevels, level: 2);
        game.Tap();
        game.Host.RunFrame();
        var hint = Hint();
        Assert.True(hint.IsShowing);
        game.Drop(hint.Target!);
        // Two frames are far shorter than the hint's normal showing time, so it can only have gone
        // because its target was swallowed.
        game.Host.RunFrame();
        game.Host.RunFrame();
        Assert.False(hint.IsShowing);
        Assert.False(PlayerTaps.Exists("Pointer"));
    }

    [Fact]
    public void The_menus_swipe_knob_glides_along_its_bar_until_the_hole_is_first_dragged()
    {
        var data = NewDataDirectory();
        try
        {
            using (var game = new GameSceneFixture(dataDirectory: data))
            {
                var knob = PlayerTaps.Element("Swipe Knob");
                // The absolute value accepts either end of the bar. Coming back within 20 of the
                // middle then shows that the knob glides to and fro and does not stop at the end.
                var travel = game.Host.RunUntil(() => MathF.Abs(knob.anchoredPosition.X) > 150f, 120);
                Assert.True(travel, "the knob moves towards an end of its bar");
                Assert.True(game.Host.RunUntil(() => MathF.Abs(knob.anchoredPosition.X) < 20f, 120), "and back through the middle");

                game.Tap();
                // The press gets a frame of its own before the finger moves, so the ten steps that
                // follow are a drag of a held finger, half a unit each way in the world.
                SyntheticPointer.Press(PointerFinger.Centre);
                game.Host.RunFrame();
                PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(0.5f, 0.5f), 10);
                SyntheticPointer.Release();
                game.Host.RunFrame();
                Assert.True(FirstTimeHints.HoleDragged);
                SaveController.Save(useThreads: false);
            }

            using (var again = new GameSceneFixture(dataDirectory: data))
            {
                var knob = PlayerTaps.Element("Swipe Knob");
                again.RunSeconds(1f);
                // In the first session the knob had to leave the middle by itself; after a second
                // here it must still be exactly there.
                Assert.Equal(Vector2.Zero, knob.anchoredPosition);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_save_from_before_the_hints_and_motion_records_loads_as_before_and_gains_them_untouched_otherwise()
    {
        var data = NewDataDirectory();
        try
        {
            // What an earlier build wrote: the level record and the vibration switch, nothing of hints or motion.
            using (new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { DataDirectory = data, RethrowExceptions = true }))
            {
                // Only the save system runs here, without the game scene, so the file gets just
                // the records asked for below.
                SaveController.Init(0f);
                SaveController.GetSaveObject<GameSave>(GameController.GAME_SAVE_NAME)!.currentLevelNumber = 7;
                SaveController.GetSaveObject<HapticSave>(Haptic.SAVE_NAME)!.IsActive = false;
                SaveController.Save(forceSave: true, useThreads: false);
            }
            // A snapshot of the old file. The two checks after it prove that the records under
            // test really are missing, without which the rest would show nothing.
            var before = Records(data);
            Assert.DoesNotContain(NameHash.Get(FirstTimeHints.SAVE_NAME), before.Keys);
            Assert.DoesNotContain(NameHash.Get(MotionSettings.SAVE_NAME), before.Keys);

            using (var game = new GameSceneFixture(dataDirectory: data))
            {
                Assert.Equal(7, GameController.CurrentLevelNumber);
                Assert.False(Haptic.IsActive);
                Assert.False(FirstTimeHints.ObstacleHintShown);
                Assert.False(FirstTimeHints.HoleDragged);
                Assert.False(MotionSettings.ReduceMotion);
                // The first call hands out the hint and marks it as given, so the second returns
                // false. That is why the record below reads obstacleHintShown true while
                // holeDragged stays false.
                Assert.True(FirstTimeHints.TakeObstacleHint());
                Assert.False(FirstTimeHints.TakeObstacleHint());
                MotionSettings.ReduceMotion = true;
                SaveController.Save(useThreads: false);
            }

            var after = Records(data);
            // Compares the whole JSON text, so renaming or reordering a saved field fails here.
            Assert.Equal("{\"obstacleHintShown\":true,\"holeDragged\":false}", after[NameHash.Get(FirstTimeHints.SAVE_NAME)]);
            Assert.Equal("{\"reduceMotion\":true}", after[NameHash.Get(MotionSettings.SAVE_NAME)]);
            // Every record that was there before is kept as it was.
            foreach (var (hash, json) in before)
                Assert.Equal(json, after[hash]);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The hint may be inactive while it is not showing, so inactive children are searched too.
    /// </summary>
    private static ObstacleHint Hint() => UIController.Instance!.GetComponentInChildren<ObstacleHint>(includeInactive: true)!;

    /// <summary>The records in the save file on disk, by name hash, as their JSON texts.</summary>
    private static Dictionary<int, string?> Records(string data)
    {
        // Decodes the file into plain records without creating the game's own objects, so the
        // check does not lean on the loading code. ToDictionary throws on a repeated key, so two
        // records with the same hash would fail the test as well.
        using var stream = File.OpenRead(Path.Combine(data, SaveController.SAVE_FILE_NAME));
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        var containers = (SerializationRecord?[])root.GetArrayRecord("saveObjects")!.GetArray(typeof(SavedDataContainer[]));
        return containers.Cast<ClassRecord>().ToDictionary(c => c.GetInt32("hash"), c => c.GetString("json"));
    }

    /// <summary>
    /// Only makes up a unique path; the directory itself is created later, by whatever saves into
    /// it.
    /// </summary>
    private static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "quillstone-hints-" + Guid.NewGuid().ToString("N"));
}
