/*
 * Feeds damaged save files to the loader and checks that the game still starts, that the damaged
 * bytes survive in a backup and that the reason is reported. DamagedFiles supplies named kinds of
 * damage for the targeted tests, and Mutate produces random damage from a valid file for the broad
 * ones. Some tests go through SaveController on a host and so see backups, notices and logs, while
 * others call SaveFileDecoder or Serializer directly. The rule behind them is that the decoder may
 * refuse a file only with InvalidDataException, which loading turns into an empty save.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Save;

[Collection("Engine")]
public sealed class SaveFileFaultTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    /// <summary>
    /// Wraps the list of kinds for MemberData, so a kind added to DamagedFiles is tested here
    /// without further changes.
    /// </summary>
    public static TheoryData<string> Kinds() => new(DamagedFiles.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_an_empty_save(string kind)
    {
        var damaged = DamagedFiles.Make(kind);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(SaveFiles.PathIn(dir), damaged);
        string backup;

        // The block ends before the last checks because disposing the host is the quit that writes
        // the marked change.
        using (var host = TestHost.Create(dir))
        {
            using var log = new LogCapture();
            SaveController.Init(0f);

            backup = Assert.Single(DamagedCopies.Existing(SaveFiles.PathIn(dir)));
            // The name carries a timestamp such as save.damaged-2025-01-02T03-04-05.678Z. Hyphens
            // stand between hours, minutes and seconds, as a colon is not allowed in file names on
            // Windows.
            Assert.Matches(@"save\.damaged-\d{4}-\d\d-\d\dT\d\d-\d\d-\d\d\.\d{3}Z$", backup);
            Assert.Equal([SaveNotices.FILE_DAMAGED], SaveNotices.Told);
            var error = Assert.Single(log.Messages(LogLevel.Error));
            Assert.StartsWith("[Save Controller]: The save file \"" + SaveFiles.PathIn(dir) + "\" could not be read: ", error, StringComparison.Ordinal);
            Assert.EndsWith("It was kept as \"" + backup + "\"; starting from an empty save.", error, StringComparison.Ordinal);
            Assert.True(SaveController.IsSaveLoaded);
            Assert.Equal(1, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
            // The copy must match byte for byte, since it is the only place left from which the
            // old data could be recovered.
            Assert.Equal(damaged, File.ReadAllBytes(backup));

            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 2;
            SaveController.MarkAsSaveIsRequired();
        }

        // The next write makes a sound file and leaves the damaged one where the player can recover it.
        Assert.Equal("{\"currentLevelNumber\":2}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
        Assert.Equal(damaged, File.ReadAllBytes(backup));
    }

    [Theory]
    [InlineData("over-long array length", "claims 50000000 entries")]
    [InlineData("foreign container class", "Evil.Payload.RunsCommands.Now")]
    [InlineData("foreign root class", "Evil.Payload.Launcher")]
    [InlineData("container listed twice", "lists a container a second time")]
    [InlineData("list count beyond its items", "_size is 9 for an item array of 4")]
    [InlineData("zero-length", "the file is empty")]
    [InlineData("deep nesting", "saveObjects is a System.Object[], expected Quillstone.SavedDataContainer[]")]
    public void The_reason_names_what_is_wrong(string kind, string reason)
    {
        // The decoder is called without the loader around it, so the exception arrives here
        // instead of being turned into a backup.
        var e = Assert.Throws<InvalidDataException>(() => SaveFileDecoder.Decode(DamagedFiles.Make(kind)));
        // Passing the message as the second argument shows the actual reason when the expected
        // part is missing.
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), e.Message);
    }

    [Fact]
    public void A_file_too_large_to_be_a_save_is_refused_unread()
    {
        Directory.CreateDirectory(dir);
        using (var file = File.Create(SaveFiles.PathIn(dir)))
        {
            // The file begins with a valid save, and the length then exceeds the limit by a single
            // byte, so size is the reason to refuse it.
            file.Write(DamagedFiles.Valid());
            // Sparse: costs no disk.
            file.SetLength(SaveFileFormat.MAX_FILE_BYTES + 1L);
        }
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        SaveController.Init(0f);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("more than a save can be", StringComparison.Ordinal));
        // Deletes the backup, which is the oversized file under its new name.
        File.Delete(Assert.Single(DamagedCopies.Existing(SaveFiles.PathIn(dir))));
    }

    [Fact]
    public void Mutated_files_either_load_or_are_refused_with_a_reason()
    {
        // Bounded by iterations, not time: the same 4,000 mutations on every run.
        var valid = DamagedFiles.Valid();
        // A fixed seed makes a failing mutation reproducible; changing the order of the random
        // calls in Mutate changes the whole sequence.
        var random = new System.Random(1234);
        var loaded = 0;
        for (var i = 0; i < 4000; i++)
        {
            var bytes = Mutate(valid, random);
            try
            {
                // Decoding alone is not enough: Init and a record request must cope with the
                // result too. An exception other than InvalidDataException from these three calls
                // escapes the catch and fails the test.
                var save = SaveFileDecoder.Decode(bytes);
                save.Init(0f);
                save.GetSaveObject<LevelRecord>("game_save");
                loaded++;
            }
            catch (InvalidDataException)
            {
                // Refused: what the loader turns into a backup and an empty save.
            }
        }
        // Some mutations only touch text or numbers, and those files still load.
        Assert.InRange(loaded, 1, 3999);
    }

    [Fact]
    public void The_loader_never_throws_on_mutated_files()
    {
        Directory.CreateDirectory(dir);
        var valid = DamagedFiles.Valid();
        var random = new System.Random(99);
        using var log = new LogCapture();
        for (var i = 0; i < 300; i++)
        {
            File.WriteAllBytes(SaveFiles.PathIn(dir), Mutate(valid, random));
            var save = Serializer.Deserialize(SaveController.SAVE_FILE_NAME);
            Assert.NotNull(save);
        }
    }

    /// <summary>
    /// Applies one to four random edits to a copy, so the valid bytes can be reused for the next
    /// round. The loop also stops when the list becomes empty, because there is no position left to
    /// edit.
    /// </summary>
    private static byte[] Mutate(byte[] valid, System.Random random)
    {
        var bytes = new List<byte>(valid);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    // Flips exactly one bit, so this edit always changes the byte, whereas the
                    // overwrite in the next case may happen to pick the same value.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Removes 1 to 16 bytes but not beyond the end: at position 98 of 100, at most
                    // 2 can go.
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
                case 3:
                    bytes.InsertRange(at, Enumerable.Range(0, 1 + random.Next(8)).Select(_ => (byte)random.Next(256)));
                    break;
                case 4:
                    // An extreme 32-bit value where a length or an id may be.
                    var extreme = BitConverter.GetBytes(random.Next(3) switch { 0 => int.MaxValue, 1 => int.MinValue, _ => -1 });
                    // Overwrites in place without making the file longer; near the end, only the
                    // bytes that still fit are written.
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++)
                        bytes[at + k] = extreme[k];
                    break;
                default:
                    // Cuts the file off at the chosen position, as an interrupted write might.
                    // Position 0 leaves nothing and ends the loop.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }
}
