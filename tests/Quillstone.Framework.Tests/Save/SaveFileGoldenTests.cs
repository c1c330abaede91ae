/*
 * Pins the binary layout of the save file in three ways around one committed file. FixedSave
 * builds a save from constants, and the first test compares its encoding with the committed bytes.
 * The second reads that file with the NrbfDecoder library instead of the project's own decoder, so
 * an error shared by encoder and decoder cannot hide. The third loads it through SaveFileDecoder
 * and requests a record as the game would.
 */
using System.Formats.Nrbf;

namespace Quillstone.Framework.Tests.Save;

/// <summary>
/// The file layout is what earlier builds wrote and later builds must read, so it is pinned to a
/// committed file. Regenerate only for a deliberate format change:
/// QUILLSTONE_UPDATE_GOLDEN=1 dotnet test --filter SaveFileGoldenTests, then check the new dump by hand.
/// </summary>
public sealed class SaveFileGoldenTests
{
    private const string GOLDEN_FILE = "three-records.save";

    [Fact]
    public void A_small_save_encodes_to_the_committed_bytes()
    {
        var bytes = SaveFileEncoder.Encode(FixedSave());
        // The update goes into the source tree, which SourceDirectory finds, while the comparison
        // below reads the copy under the test output folder.
        if (Environment.GetEnvironmentVariable("QUILLSTONE_UPDATE_GOLDEN") == "1")
            File.WriteAllBytes(Path.Combine(SourceDirectory(), "Golden", GOLDEN_FILE), bytes);

        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Save", "Golden", GOLDEN_FILE)), bytes);
    }

    [Fact]
    public void The_committed_file_is_the_expected_record_graph()
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Save", "Golden", GOLDEN_FILE));
        // The extra result maps the ids to the records of the stream and is used further down to
        // show that nothing unexpected was written.
        var root = (ClassRecord)NrbfDecoder.Decode(stream, out var records);

        // Names and order are both part of the layout. The last one is the name the C# compiler
        // gives the field behind the auto-property Time, so renaming that property would change
        // the format.
        Assert.Equal(["saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "<Time>k__BackingField"], root.MemberNames);
        Assert.Equal(123.5f, root.GetSingle("gameTime"));
        Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local), root.GetDateTime("lastExitTime"));
        // DateTime equality compares ticks and ignores the kind, so the line above would also pass
        // for a UTC value; the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, root.GetDateTime("lastExitTime").Kind);
        Assert.Equal(10.25f, root.GetSingle("lastFlushTime"));
        Assert.Equal(10.25f, root.GetSingle("<Time>k__BackingField"));

        var array = (SerializationRecord?[])root.GetArrayRecord("saveObjects")!.GetArray(typeof(SavedDataContainer[]));
        var list = root.GetClassRecord("saveObjectsList")!;
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        Assert.Equal(3, list.GetInt32("_size"));
        Assert.Equal(3, list.GetInt32("_version"));
        var items = (SerializationRecord?[])list.GetArrayRecord("_items")!.GetArray(typeof(SavedDataContainer[]), allowNulls: true);
        // The item array has the capacity of a List and not its count: three additions give a
        // capacity of 4, and the unused slot is written as null.
        Assert.Equal(4, items.Length);
        Assert.Null(items[3]);

        // The containers are written once and shared by the array and the list.
        Assert.Equal(array.Select(r => r!.Id), items.Take(3).Select(r => r!.Id));
        var containers = array.Cast<ClassRecord>().ToArray();
        Assert.All(containers, c => Assert.Equal(["hash", "json", "<Restored>k__BackingField"], c.MemberNames));
        Assert.All(containers, c => Assert.True(c.TypeNameMatches(typeof(SavedDataContainer))));
        Assert.True(root.TypeNameMatches(typeof(GlobalSave)));
        Assert.True(list.TypeNameMatches(typeof(List<SavedDataContainer>)));

        // Nothing else is in the stream: the library, the root, the two arrays, the list, three containers, two texts.
        var kinds = records.Values.Select(r => r.RecordType).Order().ToArray();
        // Both sides are sorted, so the kinds and their counts are pinned but not their order.
        // There are only two strings because the third container has a null text.
        Assert.Equal(
            new[]
            {
                SerializationRecordType.ClassWithId, SerializationRecordType.ClassWithId,
                SerializationRecordType.SystemClassWithMembersAndTypes,
                SerializationRecordType.ClassWithMembersAndTypes, SerializationRecordType.ClassWithMembersAndTypes,
                SerializationRecordType.BinaryObjectString, SerializationRecordType.BinaryObjectString,
                SerializationRecordType.BinaryArray, SerializationRecordType.BinaryArray,
                SerializationRecordType.BinaryLibrary,
            }.Order(),
            kinds);
        // The first container carries the full class description; the following ones only refer
        // back to it, which is what ClassWithId means.
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, containers[0].RecordType);
        Assert.Equal(SerializationRecordType.ClassWithId, containers[1].RecordType);
        Assert.Equal([NameHash.Get("game_save"), NameHash.Get("currency:0"), NameHash.Get("haptic")], containers.Select(c => c.GetInt32("hash")));
        Assert.Equal(["{\"currentLevelNumber\":12}", "{\"amount\":250}", null], containers.Select(c => c.GetString("json")));
        Assert.Equal([true, true, false], containers.Select(c => c.GetBoolean("<Restored>k__BackingField")));
    }

    [Fact]
    public void The_committed_file_loads()
    {
        var save = SaveFileDecoder.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Save", "Golden", GOLDEN_FILE)));
        // Init comes before the first request, as in a real start, and sets the clock base from
        // which game time continues.
        save.Init(0f);
        Assert.Equal(12, save.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
        Assert.Equal(3, save.saveObjectsList.Count);
        // The stored 10.25 of the earlier clock must not be added: right after Init, game time is
        // exactly the saved 123.5.
        Assert.Equal(123.5f, save.GameTime);
    }

    /// <summary>
    /// Everything here is a constant or a hash of a constant name, so the encoded bytes can be
    /// compared; a value taken from the current clock would break that.
    /// </summary>
    internal static GlobalSave FixedSave()
    {
        var save = new GlobalSave();
        save.saveObjectsList.Add(new SavedDataContainer(NameHash.Get("game_save"), "{\"currentLevelNumber\":12}", restored: true));
        save.saveObjectsList.Add(new SavedDataContainer(NameHash.Get("currency:0"), "{\"amount\":250}", restored: true));
        save.saveObjectsList.Add(new SavedDataContainer(NameHash.Get("haptic"), null, restored: false));
        // Set by hand to match the three additions above, since the encoder writes it as the
        // list's _version, which the graph test expects to be 3.
        save.listVersion = 3;
        // Must follow the additions, because ToArray copies the references present at that moment.
        save.saveObjects = save.saveObjectsList.ToArray();
        save.gameTime = 123.5f;
        save.lastExitTime = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local);
        save.lastFlushTime = 10.25f;
        save.Time = 10.25f;
        return save;
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file when the argument is left out, so
    /// call it without one.
    /// </summary>
    private static string SourceDirectory([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
