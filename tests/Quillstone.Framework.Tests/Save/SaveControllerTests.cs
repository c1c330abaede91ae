/*
 * Runs SaveController on a headless host against a data folder and checks what it hands out, logs
 * and leaves on disk. A typical test creates a host, calls Init, requests records by name, changes
 * them, marks the save as required and then triggers a write by focus loss, timer tick, quit or a
 * direct Save. The result is read either by a second host on the same folder, which stands for the
 * next run, or straight from the file through SaveFiles. Since writes may run in the background,
 * tests call WaitForPendingWrites before they look at the file.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Save;

/// <summary>
/// SaveController and the engine hold static state, and xUnit does not run classes of one
/// collection in parallel with each other, so sharing this collection keeps them from disturbing
/// one another's host.
/// </summary>
[Collection("Engine")]
public sealed class SaveControllerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so this initializer runs once
    /// per case, and the hosts created inside one test share the folder.
    /// </summary>
    private readonly string dir = TestHost.NewDataDirectory();

    [Fact]
    public void Records_come_back_equal_in_the_next_run()
    {
        using (var host = TestHost.Create(dir))
        {
            SaveController.Init(0f);
            var level = SaveController.GetSaveObject<LevelRecord>("game_save")!;
            var rich = SaveController.GetSaveObject<RichRecord>("Skin Controller Save")!;
            var flag = SaveController.GetSaveObject<SimpleBoolSave>("CurrencyProduct_starter")!;
            level.currentLevelNumber = 12;
            rich.volume = 0.35f;
            rich.name = "Hole «Deluxe» \"quoted\"";
            rich.kind = RecordKind.Golden;
            // The values sit at the edges on purpose: a negative number, zero, the largest int,
            // and below them the largest float and the smallest long, so a narrowing or a rounding
            // on the way through the text would show up as a difference.
            rich.selectedSkins = [-5, 0, int.MaxValue];
            rich.entries = [new RichRecord.Entry { id = 3, amount = 2.5f }, new RichRecord.Entry { id = -1, amount = float.MaxValue }];
            rich.Secret = long.MinValue;
            // The field is marked NonSerialized, so 99 must be lost: the next run has to see 0
            // here while the fields around it survive.
            rich.scratch = 99;
            flag.Value = true;
            SaveController.MarkAsSaveIsRequired();
            // Nothing calls Save directly. The mark above plus the focus loss, delivered with the
            // next frame, must be enough to get the records onto the disk.
            host.SetFocus(false);
            host.RunFrame();
        }

        using (var host = TestHost.Create(dir))
        {
            // The second host starts from the file alone, so the values below can only have come
            // from what the first run wrote.
            SaveController.Init(0f);
            Assert.Equal(12, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
            var rich = SaveController.GetSaveObject<RichRecord>("Skin Controller Save")!;
            Assert.Equal(0.35f, rich.volume);
            Assert.Equal("Hole «Deluxe» \"quoted\"", rich.name);
            Assert.Equal(RecordKind.Golden, rich.kind);
            Assert.Equal([-5, 0, int.MaxValue], rich.selectedSkins!);
            Assert.Equal(2, rich.entries.Length);
            Assert.Equal((3, 2.5f), (rich.entries[0].id, rich.entries[0].amount));
            Assert.Equal((-1, float.MaxValue), (rich.entries[1].id, rich.entries[1].amount));
            Assert.Equal(long.MinValue, rich.Secret);
            Assert.Equal(0, rich.scratch);
            Assert.True(SaveController.GetSaveObject<SimpleBoolSave>("CurrencyProduct_starter")!.Value);
        }
    }

    [Fact]
    public void Record_texts_name_the_fields_and_write_enums_as_numbers()
    {
        using (var host = TestHost.Create(dir))
        {
            SaveController.Init(0f);
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 12;
            var record = SaveController.GetSaveObject<RichRecord>("rich")!;
            record.kind = RecordKind.Golden;
            record.Secret = 4;
            SaveController.GetSaveObject<SimpleIntSave>("count")!.Value = 3;
            SaveController.Save(forceSave: true, useThreads: false);
        }
        var save = SaveFiles.Read(dir);
        // The whole text is compared, so an extra field, a space or another spelling of the name
        // fails the test; files already on players' disks depend on these names.
        Assert.Equal("{\"currentLevelNumber\":12}", SaveFiles.JsonOf(save, "game_save"));
        Assert.Equal("{\"value\":3}", SaveFiles.JsonOf(save, "count"));
        var rich = SaveFiles.JsonOf(save, "rich")!;
        // RecordKind.Golden is declared as 7, and the number rather than the name must be stored,
        // so renaming an enum member does not break old records but renumbering one does.
        Assert.Contains("\"kind\":7", rich, StringComparison.Ordinal);
        Assert.Contains("\"secret\":4", rich, StringComparison.Ordinal);
        // The ordinal comparison is case-sensitive: the private field "secret" is in the text
        // through JsonInclude, while the property "Secret" that wraps it must not be written a
        // second time.
        Assert.DoesNotContain("Secret", rich, StringComparison.Ordinal);
        Assert.DoesNotContain("SelectedCount", rich, StringComparison.Ordinal);
        Assert.DoesNotContain("scratch", rich, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_not_requested_in_a_run_keeps_its_text_byte_for_byte()
    {
        // Spacing and number forms no encoder of ours would produce: proof the text was never re-encoded.
        const string untouched = "{ \"value\" :  true , \"extra\": 1.50E+1 }";
        // Two records go into the file, but only game_save is requested below. The other one stays
        // plain text in its container, which is the case under test.
        SaveFiles.WriteEarlierBuildFile(dir, ("game_save", "{\"currentLevelNumber\":3}"), ("CurrencyProduct_pack", untouched));

        using (var host = TestHost.Create(dir))
        {
            SaveController.Init(0f);
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 4;
            SaveController.MarkAsSaveIsRequired();
            // The save is not forced, so it writes only because of the mark on the line before.
            SaveController.Save(false, useThreads: false);
        }

        var save = SaveFiles.Read(dir);
        Assert.Equal("{\"currentLevelNumber\":4}", SaveFiles.JsonOf(save, "game_save"));
        Assert.Equal(untouched, SaveFiles.JsonOf(save, "CurrencyProduct_pack"));
    }

    [Fact]
    public void New_records_follow_the_loaded_ones_in_first_request_order()
    {
        SaveFiles.WriteEarlierBuildFile(dir, ("audio", "{}"), ("haptic", "{}"));

        using (var host = TestHost.Create(dir))
        {
            SaveController.Init(0f);
            // The order of the requests matters. "currency:0" is new and goes after the two loaded
            // records, "haptic" is already there and keeps its place, "game_save" is new and comes
            // last, and the repeated "currency:0" must not add a second container.
            SaveController.GetSaveObject<SimpleIntSave>("currency:0");
            SaveController.GetSaveObject<SimpleBoolSave>("haptic");
            SaveController.GetSaveObject<LevelRecord>("game_save");
            SaveController.GetSaveObject<SimpleIntSave>("currency:0");
            SaveController.Save(forceSave: true, useThreads: false);
        }

        // The saved array is checked, not the list, and by hash, because containers hold the hash
        // of a name and not the name.
        var hashes = SaveFiles.Read(dir).saveObjects!.Select(c => c.hash).ToArray();
        Assert.Equal(new[] { "audio", "haptic", "currency:0", "game_save" }.Select(NameHash.Get), hashes);
    }

    [Fact]
    public void First_launch_gives_defaults_and_logs_nothing_about_the_missing_file()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        var loaded = 0;
        // The handler has to be attached before Init, which raises the event while it loads.
        SaveController.OnSaveLoaded += () => loaded++;
        SaveController.Init(0f);

        Assert.Equal(1, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
        // Both requests must return the same instance; otherwise changes made through one
        // reference would be missing from the record that gets saved.
        Assert.Same(SaveController.GetSaveObject<LevelRecord>("game_save"), SaveController.GetSaveObject<LevelRecord>("game_save"));
        Assert.Equal(1, loaded);
        // The complete list of captured lines is compared, so any warning about the missing file
        // would fail here, whatever its level.
        Assert.Equal(["[Save Controller]: Save is loaded!"], log.Lines.Select(l => l.Message));
        Assert.NotNull(GameObject.Find("[SAVE CALLBACK RECIEVER]"));
    }

    [Fact]
    public void Focus_loss_writes_only_after_a_change_was_marked()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        SaveController.Init(0f);
        // The record is changed but not marked, so the focus loss that follows must leave the
        // folder without a save file.
        SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 5;

        LoseAndRegainFocus(host);
        Assert.False(File.Exists(SaveFiles.PathIn(dir)));

        SaveController.MarkAsSaveIsRequired();
        LoseAndRegainFocus(host);
        // The second loss finds nothing newly marked: the first one already wrote the change and
        // cleared the mark. That is why the log below holds exactly one "Game is saved!".
        LoseAndRegainFocus(host);

        Assert.Equal("{\"currentLevelNumber\":5}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
        Assert.Single(log.Messages(LogLevel.Info), m => m == "[Save Controller]: Game is saved!");
    }

    [Fact]
    public void The_auto_save_tick_writes_at_its_interval_when_asked()
    {
        using var host = TestHost.Create(dir);
        SaveController.Init(autoSaveDelay: 1f);
        SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 8;
        SaveController.MarkAsSaveIsRequired();

        // With a delay of 1 s, 0.9 s of play is just short of the first tick, and the further 0.2
        // s below brings the total to 1.1 s, just past it.
        host.RunSeconds(0.9f);
        // Without this wait a missing file would prove little, since a write started too early
        // could still be on its way.
        SaveController.WaitForPendingWrites();
        Assert.False(File.Exists(SaveFiles.PathIn(dir)));

        host.RunSeconds(0.2f);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"currentLevelNumber\":8}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void The_background_write_holds_the_records_as_they_were_when_saving()
    {
        using var host = TestHost.Create(dir);
        SaveController.Init(0f);
        var level = SaveController.GetSaveObject<LevelRecord>("game_save")!;
        // MirrorRecord copies live into saved only in Flush, so this record shows when flushing
        // happens, while LevelRecord shows when the text is made.
        var mirror = SaveController.GetSaveObject<MirrorRecord>("audio")!;
        level.currentLevelNumber = 2;
        mirror.live = 0.25f;
        // Flushing and encoding must be finished when this call returns; only the writing may go
        // on in the background. If either ran later, the file could hold 3 or 0.75 instead of 2
        // and 0.25.
        SaveController.Save(forceSave: true, useThreads: true);
        // The main thread goes on changing the records while the file is written.
        level.currentLevelNumber = 3;
        mirror.live = 0.75f;
        SaveController.WaitForPendingWrites();

        var save = SaveFiles.Read(dir);
        Assert.Equal("{\"currentLevelNumber\":2}", SaveFiles.JsonOf(save, "game_save"));
        Assert.Equal("{\"saved\":0.25}", SaveFiles.JsonOf(save, "audio"));
    }

    [Fact]
    public void Quitting_writes_what_changed_since_the_last_save()
    {
        using (var host = TestHost.Create(dir))
        {
            // A delay of 60 s keeps the timer out of the test, as only a few frames are run.
            SaveController.Init(autoSaveDelay: 60f);
            var level = SaveController.GetSaveObject<LevelRecord>("game_save")!;
            level.currentLevelNumber = 6;
            SaveController.MarkAsSaveIsRequired();
            // Puts 6 on the disk and clears the mark, so the 7 set next is a change that only the
            // quit can still write.
            LoseAndRegainFocus(host);
            level.currentLevelNumber = 7;
            SaveController.MarkAsSaveIsRequired();
            // Closing the window: no focus loss, no tick, only the quit.
        }
        Assert.Equal("{\"currentLevelNumber\":7}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_retried_at_the_next_tick()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        SaveController.Init(autoSaveDelay: 1f);
        SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 9;
        // A folder where the file should be: every write fails until it goes.
        Directory.CreateDirectory(SaveFiles.PathIn(dir));
        SaveController.MarkAsSaveIsRequired();

        // Passes the tick at 1 s, whose write fails. The second stretch brings the time to 2.05 s,
        // past the retry one second later.
        host.RunSeconds(1.05f);
        SaveController.WaitForPendingWrites();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Save Controller]: Could not write \"" + SaveFiles.PathIn(dir) + "\"", StringComparison.Ordinal));

        // Nothing is marked again from here on: the failed write itself has to leave the save
        // required, or the retry would have nothing to do.
        Directory.Delete(SaveFiles.PathIn(dir));
        host.RunSeconds(1f);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"currentLevelNumber\":9}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void A_failed_synchronous_write_keeps_the_save_required()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        SaveController.Init(0f);
        SaveController.GetSaveObject<LevelRecord>("game_save");
        Directory.CreateDirectory(SaveFiles.PathIn(dir));
        SaveController.MarkAsSaveIsRequired();

        SaveController.Save(false, useThreads: false);

        Assert.True(SaveController.IsSaveRequired);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", log.Messages(LogLevel.Info));
        // The folder goes before the host is disposed at the end of the method. The save is still
        // required then, and quitting tries to write it once more.
        Directory.Delete(SaveFiles.PathIn(dir));
    }

    [Fact]
    public void A_clean_start_ignores_the_file_and_the_first_save_replaces_it()
    {
        SaveFiles.WriteEarlierBuildFile(dir, ("game_save", "{\"currentLevelNumber\":40}"), ("audio", "{}"));
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        var loaded = 0;
        SaveController.OnSaveLoaded += () => loaded++;

        // A clean start does not count as a load: the level is the default 1 and not the 40 in the
        // file, and OnSaveLoaded stays silent.
        SaveController.Init(0f, clearSave: true);
        Assert.Equal(1, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
        SaveController.Save(forceSave: true, useThreads: false);

        Assert.Equal(0, loaded);
        Assert.Contains("[Save Controller]: Created clear save!", log.Messages(LogLevel.Info));
        var save = SaveFiles.Read(dir);
        // Only the record requested in this run is left. "audio" was in the old file but was never
        // read, so it cannot be carried over.
        Assert.Single(save.saveObjects!);
        Assert.Equal("{\"currentLevelNumber\":1}", SaveFiles.JsonOf(save, "game_save"));
    }

    [Fact]
    public void A_request_before_the_save_is_loaded_logs_and_gives_nothing()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // Init has deliberately not been called. The request must answer with null and an error in
        // the log, not with an exception or a throwaway record.
        Assert.Null(SaveController.GetSaveObject<LevelRecord>("game_save"));
        Assert.Equal(["Save controller has not been initialized"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_unreadable_record_text_starts_that_record_from_its_defaults()
    {
        // The file itself is sound; only one text has a string where an int belongs. The damage
        // must stay within that record, so "audio" still yields its 0.5.
        SaveFiles.WriteEarlierBuildFile(dir, ("game_save", "{\"currentLevelNumber\":\"twelve\"}"), ("audio", "{\"saved\":0.5}"));
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        SaveController.Init(0f);

        Assert.Equal(1, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
        Assert.Equal(0.5f, SaveController.GetSaveObject<MirrorRecord>("audio")!.saved);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("[Save Controller]: Record " + NameHash.Get("game_save") + " could not be read as LevelRecord", StringComparison.Ordinal));
    }

    [Fact]
    public void Game_time_advances_by_the_reported_clock()
    {
        using (var host = TestHost.Create(dir))
        {
            // Game time counts from the clock value given to Init: 25 - 10 = 15, and later 30 - 10
            // = 20.
            SaveController.Init(0f, overrideTime: 10f);
            SaveController.UpdateTime(25f);
            Assert.Equal(15f, SaveController.GameTime);
            SaveController.Save(forceSave: true, useThreads: false);
            // The clock moves on after the save without a mark, so quitting writes nothing new and
            // the file keeps 15.
            SaveController.UpdateTime(30f);
            Assert.Equal(20f, SaveController.GameTime);
        }
        using (var host = TestHost.Create(dir))
        {
            // The new clock starts at 100, yet game time goes on from the stored 15: only
            // differences of the clock count, not its absolute value.
            SaveController.Init(0f, overrideTime: 100f);
            Assert.Equal(15f, SaveController.GameTime);
            Assert.Equal(DateTimeKind.Local, SaveController.LastExitTime.Kind);
            // Duration drops the sign, so the check holds for a difference either way; five
            // minutes leave room for a slow machine.
            Assert.True((DateTime.Now - SaveController.LastExitTime).Duration() < TimeSpan.FromMinutes(5));
        }
    }

    /// <summary>
    /// Runs a frame after each focus change so that the host delivers it, then waits for the
    /// background write, so callers can inspect the file and the log at once.
    /// </summary>
    private static void LoseAndRegainFocus(Quillstone.Engine.Hosting.HeadlessHost host)
    {
        host.SetFocus(false);
        host.RunFrame();
        host.SetFocus(true);
        host.RunFrame();
        SaveController.WaitForPendingWrites();
    }
}
