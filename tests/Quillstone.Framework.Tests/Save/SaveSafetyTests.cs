/*
 * Checks that a start or a save does not destroy data when something is wrong with a record, the
 * file, the folder or the disk. Tests prepare the folder with broken texts, pipes, links or
 * leftovers, or swap in the hooks DamagedCopies.move and Serializer.beforeReplace to force a
 * failure. They then run SaveController on a host and compare the files on disk, the notices told
 * to the player and the state of the controller. Pipes are made with an external command, and
 * tests that use them run the host on a task with a time limit.
 */
using System.Diagnostics;
using System.Text;
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Save;

/// <summary>Nothing the player has is lost: damaged records and files, files that cannot be read or are not files, leftovers, failed writes.</summary>
[Collection("Engine")]
public sealed class SaveSafetyTests
{
    /// <summary>
    /// The closing brace is missing, so the text cannot be parsed although the number in it is
    /// still readable to a person.
    /// </summary>
    private const string BROKEN_LEVEL = "{\"currentLevelNumber\":6";

    private readonly string dir = TestHost.NewDataDirectory();

    [Fact]
    public void A_damaged_record_keeps_its_text_a_copy_of_the_file_is_kept_and_the_player_is_told_once()
    {
        // Two broken records and a sound one: the broken ones must keep their texts while the
        // sound one goes on being saved as usual.
        SaveFiles.WriteEarlierBuildFile(dir, ("game_save", BROKEN_LEVEL), ("audio", "also broken"), ("coins", "{\"value\":40}"));
        var original = File.ReadAllBytes(SaveFiles.PathIn(dir));

        using (var host = TestHost.Create(dir))
        {
            using var log = new LogCapture();
            SaveController.Init(0f);

            Assert.Equal(1, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
            SaveController.GetSaveObject<RichRecord>("audio");
            SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 55;
            // Even a forced save must write the stored text back for the damaged records and not
            // the defaults the game is playing with.
            SaveController.Save(forceSave: true, useThreads: false);

            // Two records are damaged, but the list must hold one notice only, and likewise there
            // is a single copy of the file.
            Assert.Equal([SaveNotices.RECORD_DAMAGED], SaveNotices.Told);
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(DamagedCopies.Existing(SaveFiles.PathIn(dir)))));
        }

        var save = SaveFiles.Read(dir);
        Assert.Equal(BROKEN_LEVEL, SaveFiles.JsonOf(save, "game_save"));
        Assert.Equal("also broken", SaveFiles.JsonOf(save, "audio"));
        Assert.Equal("{\"value\":55}", SaveFiles.JsonOf(save, "coins"));
    }

    [Fact]
    public void Damaged_files_are_kept_under_their_own_names_and_only_the_newest_five_stay()
    {
        var path = SaveFiles.PathIn(dir);
        for (var run = 1; run <= 7; run++)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(path, "damaged file of run " + run);
            // Disposed at the end of each pass, so every pass is a complete run with its own
            // damaged file.
            using var host = TestHost.Create(dir);
            using var log = new LogCapture();
            SaveController.Init(0f);
            // The run is not read-only, which shows that the damaged file was moved out of the way
            // and saving can go on.
            Assert.Null(SaveController.ReadOnlyReason);
        }

        var kept = DamagedCopies.Existing(path);
        // Takes the last character of each text, the run number. Seven runs with five copies kept
        // leave 3 to 7, and the comparison also fixes the order from oldest to newest.
        Assert.Equal(["3", "4", "5", "6", "7"], kept.Select(f => File.ReadAllText(f)[^1..]));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_makes_the_run_read_only()
    {
        File.WriteAllBytes(Directory.CreateDirectory(dir).FullName + "/save", DamagedFiles.Make("random bytes"));
        var original = File.ReadAllBytes(SaveFiles.PathIn(dir));

        using (var host = TestHost.Create(dir))
        {
            using var log = new LogCapture();
            // Replaced before Init, because Init is where the damaged file is moved. With the move
            // failing, the only copy is still at the save path, so this run must not write there.
            DamagedCopies.move = (_, _) => throw new UnauthorizedAccessException("Access to the path is denied.");
            SaveController.Init(0f);

            Assert.Contains("could not be moved aside", SaveController.ReadOnlyReason, StringComparison.Ordinal);
            Assert.Equal([SaveNotices.READ_ONLY], SaveNotices.Told);
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 3;
            SaveController.MarkAsSaveIsRequired();
            // A forced save is the strongest request there is; the bytes compared after the run
            // show that read-only mode holds against it and against the quit.
            SaveController.Save(forceSave: true, useThreads: false);
        }
        Assert.Equal(original, File.ReadAllBytes(SaveFiles.PathIn(dir)));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    public async Task A_save_that_is_not_a_regular_file_is_never_opened_and_never_replaced(string what)
    {
        Directory.CreateDirectory(dir);
        var path = SaveFiles.PathIn(dir);
        if (what == "a folder")
            Directory.CreateDirectory(path);
        else
            MakeFifo(path);

        // Opening a pipe for reading waits for a writer forever: the test would hang, so bound it.
        var run = Task.Run(() =>
        {
            using var host = TestHost.Create(dir);
            using var log = new LogCapture();
            SaveController.Init(0f);
            var reason = SaveController.ReadOnlyReason;
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 3;
            SaveController.Save(forceSave: true, useThreads: false);
            return reason;
        });

        // Throws a TimeoutException after 20 seconds if the run is stuck on the pipe, instead of
        // blocking the whole test run.
        var reason = await run.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Contains("not a regular file", reason, StringComparison.Ordinal);
        // The entry must still be what it was, so a write that replaced it with a regular file
        // would be caught even without an error.
        Assert.Equal(what == "a folder" ? FileKind.Directory : FileKind.Other, FileKinds.Of(path));
    }

    [Fact]
    public void Leftovers_of_earlier_writes_are_removed_at_start_and_a_planted_link_is_never_written_through()
    {
        Directory.CreateDirectory(dir);
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // A writer that simply opened the path with ".tmp" added would follow this link and
        // overwrite victim.txt.
        File.CreateSymbolicLink(SaveFiles.PathIn(dir) + ".tmp", victim);
        // A leftover has the save's name, a random-looking part and ".tmp". The file below shares
        // only the ending and must therefore be left alone.
        File.WriteAllText(SaveFiles.PathIn(dir) + ".3f9a0c11d2e4.tmp", "half a save");
        File.WriteAllText(Path.Combine(dir, "notes.tmp"), "not ours");

        using (var host = TestHost.Create(dir))
        {
            SaveController.Init(0f);
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 4;
            SaveController.Save(forceSave: true, useThreads: false);
        }

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The link and the leftover are gone, the foreign file and the link's target remain.
        // Sorting ordinally makes the comparison independent of the order in which the file system
        // lists them.
        Assert.Equal(["notes.tmp", "save", "victim.txt"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{\"currentLevelNumber\":4}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
    }

    /// <summary>
    /// Pairs each simulated failure with the notice the player should see. The names are also the
    /// keys of the switch that picks the exception, so the two must be kept in step.
    /// </summary>
    public static TheoryData<string, string> WriteFailures => new()
    {
        { "disk full", SaveNotices.DISK_FULL },
        { "read-only file system", SaveNotices.FOLDER_READ_ONLY },
        { "permission", SaveNotices.NO_PERMISSION },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_failing_write_tells_the_player_once_keeps_the_save_required_and_backs_off(string failure, string notice)
    {
        // One frame is 0.1 s, so the 400 frames below make 40 s of play.
        using var host = TestHost.Create(dir, delta: 0.1f);
        using var log = new LogCapture();
        SaveController.Init(autoSaveDelay: 1f);
        var attempts = 0;
        // The hook throws before the new file takes the place of the old one. It may run on the
        // writer's thread, hence the interlocked count.
        Serializer.beforeReplace = _ =>
        {
            Interlocked.Increment(ref attempts);
            throw failure switch
            {
                "disk full" => new IOException("No space left on device", 28),
                "read-only file system" => new IOException("Read-only file system", 30),
                _ => new UnauthorizedAccessException("Access to the path is denied."),
            };
        };
        try
        {
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 7;
            SaveController.MarkAsSaveIsRequired();

            // 40 s of play with a tick every second: tries at about 1, 2, 3, 5, 9, 17, 33 s.
            for (var i = 0; i < 400; i++)
            {
                host.RunFrame();
                // Waiting after every frame lets each attempt finish before time moves on, so the
                // number of attempts does not depend on thread timing.
                SaveController.WaitForPendingWrites();
            }

            // The gaps double from 1 s up to 16 s, which gives about seven attempts. Trying at
            // every tick would give about 40, and giving up after the first would give 1; the
            // range leaves some room for timing.
            Assert.InRange(attempts, 5, 9);
            Assert.Equal([notice], SaveNotices.Told);
            Assert.True(SaveController.IsSaveRequired);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails; otherwise it
            // would make the writes of later tests fail too.
            Serializer.beforeReplace = null;
        }

        // The fault goes away: within the longest wait the save is written and the waits end.
        host.RunSeconds(SaveController.MAX_RETRY_DELAY + 1f);
        SaveController.WaitForPendingWrites();
        // One more frame after the write has finished lets the controller take note of its outcome
        // before the counters are read.
        host.RunFrame();
        Assert.Equal("{\"currentLevelNumber\":7}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
        Assert.Equal(0, SaveController.FailedWrites);
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public async Task Preferences_in_a_pipe_are_never_opened_and_a_failed_write_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(dir);
        var prefs = Path.Combine(dir, PlayerPrefs.FILE_NAME);
        MakeFifo(prefs);
        var run = Task.Run(() =>
        {
            using var host = TestHost.Create(dir);
            using var log = new LogCapture();
            PlayerPrefs.SetInt("WINDOW_WIDTH", 600);
            // The value must be available within the run although the file behind it can be
            // neither read nor replaced.
            return PlayerPrefs.GetInt("WINDOW_WIDTH");
        });
        Assert.Equal(600, await run.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal(FileKind.Other, FileKinds.Of(prefs));

        // A folder where the file should be: the rename fails, and the temporary file goes too.
        var target = Path.Combine(dir, "sub");
        // The inner folder makes the target a non-empty directory, which a rename cannot replace
        // with a file.
        Directory.CreateDirectory(Path.Combine(target, "x"));
        // ThrowsAny also accepts classes derived from IOException, as the exact type is not what
        // matters here.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, Encoding.UTF8.GetBytes("{}")));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// Calls the mkfifo command, so these tests need a Unix-like system that has it; a non-zero
    /// exit code stops the test before it relies on the pipe.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
