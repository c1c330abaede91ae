using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Xunit.Abstractions;
using static Quillstone.Game.Tests.Soak.SoakOutcome;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// A thousand attempts in one run of the game, as a player mixes them: levels completed (the
/// reward sometimes tripled by a video), obstacles swallowed and the revive declined, let run out,
/// taken, or its video closed, attempts dropped from the pause panel, levels replayed, and now
/// and then a visit to the skin store. The world is sampled every fifty attempts; after the warm-up
/// it must hold as many objects, pooled objects and tweens, and as much memory, as it did then.
/// </summary>
[Collection("Engine")]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int ATTEMPTS = 1000;
    private const int SAMPLE_EVERY = 50;

    /// <summary>The warm-up plays every authored level once, so each item pool has grown to the largest layout it will ever serve.</summary>
    /// <remarks>Nine of every ten warm-up attempts complete a level: 100 attempts cover the 90 authored levels.</remarks>
    private const int WARM_UP = 100;

    // A leak of one object or one tween per attempt adds 950 of them between the warm sample and
    // the last one, and 50 between two samples. At rest on the main menu the counts come back
    // exactly; the tolerances leave room for a tween between two steps of the menu's pulse, and
    // for a handful of objects of a page caught mid-change, far below a leak.
    private const int OBJECTS_TOLERANCE = 10;
    private const int POOLED_TOLERANCE = 0;
    private const int TWEENS_TOLERANCE = 1;

    // An empty object with its transform holds about 380 bytes: one leaked per attempt is some
    // 330 KiB over the 900 attempts after the warm-up (a tween with its callback shows in its count).
    // The collected heap follows the layout in play, which the check takes out; net of it, the heap
    // wanders by a few hundred KiB as run-time buffers come and go, but does not climb.
    private const long HEAP_TOLERANCE = 128 * 1024;

    /// <summary>The completed level of every other round after the warm-up, in turn.</summary>
    private static readonly SoakOutcome[] Completions = [Complete, CompleteTripled, ReviveComplete];

    /// <summary>Every tenth attempt of the warm-up ends otherwise, so that each ending has been seen once before the warm sample.</summary>
    private static readonly SoakOutcome[] WarmUpOthers = [FailSkip, ReviveRefused, PauseRestart, ReviveFail, FailCountdown];

    [Fact]
    public void A_thousand_attempts_leave_the_world_the_size_it_was_after_the_warm_up_and_the_save_holds_the_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-soak-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        var samples = new List<SoakSample>();
        var outcomes = new Dictionary<SoakOutcome, int>();
        var gameTime = new Dictionary<SoakOutcome, float>();
        Debug.SetConsoleEnabled(false);
        using var log = new SoakLog();
        try
        {
            using var game = new SoakGame(dir, seed: 11);
            var player = new SoakPlayer(game);
            samples.Add(Sample(game, 0, clock));
            for (var attempt = 1; attempt <= ATTEMPTS; attempt++)
            {
                var t0 = Time.unscaledTime;
                var played = player.Play(Planned(attempt));
                gameTime[played] = gameTime.GetValueOrDefault(played) + (Time.unscaledTime - t0);
                outcomes[played] = outcomes.GetValueOrDefault(played) + 1;
                // Between attempts, now and then: the store (buying through the warm-up, where the
                // coins build up, then wearing what is owned), the settings, Esc and its question.
                if (attempt % 25 == 12)
                    player.VisitStore(buy: attempt < WARM_UP, watchForCoins: attempt % 100 == 12 || attempt < WARM_UP);
                else if (attempt % 20 == 5)
                    player.VisitSettings();
                else if (attempt % 20 == 15)
                    player.AskToQuitAndStay();
                if (attempt % SAMPLE_EVERY == 0)
                    samples.Add(Sample(game, attempt, clock));
            }

            Report(samples, outcomes, gameTime, player, log, clock, game.InterstitialsClosed);
            AssertFlat(samples);
            AssertSaved(game, player);
            // Nothing in a thousand attempts is worth a warning, let alone an error.
            Assert.Empty(log.Problems);
        }
        finally
        {
            Debug.SetConsoleEnabled(true);
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>The warm-up completes levels with a few other endings among them; then the rounds.</summary>
    private static SoakOutcome Planned(int attempt)
    {
        if (attempt <= WARM_UP)
        {
            return (attempt % 10) switch
            {
                3 or 6 => CompleteTripled,
                9 when attempt < 45 => ReviveComplete,
                0 => WarmUpOthers[(attempt / 10 - 1) % WarmUpOthers.Length],
                _ => Complete,
            };
        }
        // Then rounds of twenty: three revives declined, one revive that a second obstacle ends,
        // one video closed unwatched; every other round a completed level, and in the others the
        // countdown run out or an obstacle taken on the second playground, in turn; the rest dropped
        // from the pause panel, cheap attempts that keep a thousand of them within the time.
        var slot = (attempt - WARM_UP - 1) % 20;
        var round = (attempt - WARM_UP - 1) / 20;
        return slot switch
        {
            0 or 4 or 10 => FailSkip,
            2 => ReviveFail,
            8 => ReviveRefused,
            6 when round % 2 == 0 => Completions[round / 2 % Completions.Length],
            13 when round % 4 == 1 => FailCountdown,
            13 when round % 4 == 3 => FailSecondStage,
            _ => PauseRestart,
        };
    }

    /// <summary>On the main menu, once its pages have settled, after a full collection.</summary>
    private static SoakSample Sample(SoakGame game, int attempt, Stopwatch clock)
    {
        game.Seconds(1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var inPlay = LevelController.instance!.ItemsPools.Sum(p => ((Pool)p).PooledObjects.Count(o => o.activeSelf));
        return new SoakSample(attempt, GameController.CurrentLevelNumber, inPlay, game.Host.SceneObjectCount, SoakGame.PooledCount, Tween.RunningTweensCount,
            game.Host.RunningCoroutineCount, HoleBehabiour.instance!.activeCollisions.Count, Physics.worldStats, GC.GetTotalMemory(true), clock.Elapsed.TotalSeconds);
    }

    private static void AssertFlat(List<SoakSample> samples)
    {
        var warm = samples.Single(s => s.Attempt == WARM_UP);
        var authored = LevelController.instance!.levelsDatabase!.Levels.Count;
        Assert.True(warm.Level > authored, "the warm-up ends at level " + warm.Level + ", before every one of the " + authored + " authored levels was played");
        foreach (var s in samples.Where(s => s.Attempt > WARM_UP))
        {
            Assert.True(Math.Abs(s.Objects - warm.Objects) <= OBJECTS_TOLERANCE, "objects at attempt " + s.Attempt + ": " + s.Objects + ", after the warm-up " + warm.Objects);
            Assert.True(Math.Abs(s.Pooled - warm.Pooled) <= POOLED_TOLERANCE, "pooled objects at attempt " + s.Attempt + ": " + s.Pooled + ", after the warm-up " + warm.Pooled);
            Assert.True(Math.Abs(s.Tweens - warm.Tweens) <= TWEENS_TOLERANCE, "running tweens at attempt " + s.Attempt + ": " + s.Tweens + ", after the warm-up " + warm.Tweens);
            Assert.True(s.Coroutines == warm.Coroutines, "coroutines at attempt " + s.Attempt + ": " + s.Coroutines + ", after the warm-up " + warm.Coroutines);
            Assert.True(s.BodiesBesidesPlay == warm.BodiesBesidesPlay && s.ShapesBesidesPlay == warm.ShapesBesidesPlay,
                "physics bodies and shapes besides the objects in play at attempt " + s.Attempt + ": " + s.BodiesBesidesPlay + " and " + s.ShapesBesidesPlay + ", after the warm-up " + warm.BodiesBesidesPlay + " and " + warm.ShapesBesidesPlay);
            Assert.True(s.Physics.Contacts == warm.Physics.Contacts && s.Physics.TriggerPairs == warm.Physics.TriggerPairs && s.Physics.UnmanagedBytes == warm.Physics.UnmanagedBytes,
                "the physics world at attempt " + s.Attempt + " holds " + s.Physics + ", after the warm-up " + warm.Physics);
            Assert.True(s.HoleBodies == warm.HoleBodies, "bodies the hole pulls at attempt " + s.Attempt + ": " + s.HoleBodies + ", after the warm-up " + warm.HoleBodies);
        }
        // The layouts in play differ in size and kind from sample to sample, so the heap is read as
        // a part that follows the objects in play and a part that follows the attempts: only the
        // second is a leak, and it must not add up to the tolerance over the run.
        var measured = samples.Where(s => s.Attempt >= WARM_UP).ToArray();
        var (_, perAttempt) = HeapTrend(measured);
        var leak = perAttempt * (measured[^1].Attempt - warm.Attempt);
        Assert.True(leak <= HEAP_TOLERANCE, "the heap, net of the layout in play, grows by " + (perAttempt / 1024).ToString("0.00", CultureInfo.InvariantCulture) + " KiB an attempt: " + (long)leak / 1024 + " KiB over the run");
    }

    /// <summary>
    /// What each object in play and each attempt add to the heap, read off the samples themselves
    /// (least squares on both at once): a leak grows with the attempts whatever the layout, while
    /// the layouts in play vary without regard to the attempt count.
    /// </summary>
    private static (double PerObjectInPlay, double PerAttempt) HeapTrend(IReadOnlyList<SoakSample> samples)
    {
        var m1 = samples.Average(s => (double)s.InPlay);
        var m2 = samples.Average(s => (double)s.Attempt);
        var my = samples.Average(s => (double)s.Heap);
        double s11 = 0, s22 = 0, s12 = 0, s1y = 0, s2y = 0;
        foreach (var s in samples)
        {
            double x1 = s.InPlay - m1, x2 = s.Attempt - m2, y = s.Heap - my;
            s11 += x1 * x1;
            s22 += x2 * x2;
            s12 += x1 * x2;
            s1y += x1 * y;
            s2y += x2 * y;
        }
        var det = s11 * s22 - s12 * s12;
        if (det <= 0)
            return (0, s22 > 0 ? s2y / s22 : 0);
        return ((s22 * s1y - s12 * s2y) / det, (s11 * s2y - s12 * s1y) / det);
    }

    /// <summary>Written now, the file on disk decodes to the level reached and the balance the player counted.</summary>
    private static void AssertSaved(SoakGame game, SoakPlayer player)
    {
        SaveController.Save(forceSave: true, useThreads: false);
        var path = Path.Combine(game.DataDirectory, SaveController.SAVE_FILE_NAME);
        Assert.True(File.Exists(path), "no save file at " + path);
        var disk = SaveController.GetGlobalSave();
        Assert.False(File.Exists(path + ".damaged"), "the save file could not be read back");

        Assert.Equal(1 + player.LevelsCompleted, GameController.CurrentLevelNumber);
        Assert.Equal(GameController.CurrentLevelNumber, disk.GetSaveObject<GameSave>(GameController.GAME_SAVE_NAME)!.currentLevelNumber);
        // The coins' record is kept under "currency:" and the type's number.
        Assert.Equal(player.ExpectedCoins, disk.GetSaveObject<Currency.Save>("currency:" + (int)CurrencyType.Coins)!.Amount);
        Assert.Equal(player.ExpectedCoins, SoakGame.Coins);
        foreach (var skin in player.SkinsBought)
            Assert.True(disk.GetSaveObject<SkinSave>(skin)!.IsUnlocked, skin + " was bought but is not owned in the save");
    }

    private void Report(List<SoakSample> samples, Dictionary<SoakOutcome, int> outcomes, Dictionary<SoakOutcome, float> gameTime, SoakPlayer player, SoakLog log, Stopwatch clock, int interstitialsClosed)
    {
        output.WriteLine(SoakSample.HEADER);
        foreach (var s in samples)
            output.WriteLine(s.ToString());
        output.WriteLine("");
        output.WriteLine("outcomes (count, mean game time): " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => o.Key + " " + o.Value + " (" + (gameTime[o.Key] / o.Value).ToString("0.0", CultureInfo.InvariantCulture) + " s)")));
        output.WriteLine("levels completed " + player.LevelsCompleted + "; coins " + player.ExpectedCoins + "; skins bought " + string.Join(", ", player.SkinsBought) + "; coin videos " + player.CoinVideosWatched);
        output.WriteLine("test interstitials closed " + interstitialsClosed);
        output.WriteLine("items swallowed by drag " + player.ItemsSwallowedByDrag + "; obstacles swallowed by drag " + player.ObstaclesSwallowedByDrag + ", placed " + player.ObstaclesPlaced);
        var (perObject, perAttempt) = HeapTrend(samples.Where(s => s.Attempt >= WARM_UP).ToArray());
        output.WriteLine("heap per object in play " + (perObject / 1024).ToString("0.00", CultureInfo.InvariantCulture) + " KiB; per attempt " + (perAttempt / 1024).ToString("0.000", CultureInfo.InvariantCulture) + " KiB");
        output.WriteLine("log: " + log.Infos + " info lines");
        foreach (var (level, message, count) in log.Problems)
            output.WriteLine("  " + level + " x" + count + ": " + message);
        output.WriteLine("game time " + Time.unscaledTime.ToString("0", CultureInfo.InvariantCulture) + " s, " + Time.frameCount + " frames, wall " + clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s");
    }
}
