using System.Formats.Nrbf;

namespace Quillstone;

/// <summary>
/// Reads the save file with the safe NRBF decoder, which instantiates no types, and accepts only
/// the exact shape <see cref="SaveFileEncoder"/> writes: a GlobalSave root, a container array, the
/// container list with its item array, containers of an int hash, a text and a flag. The walk has
/// a fixed depth and never follows a reference outside that shape; array lengths are checked
/// before any array is built; containers are matched by record id so the array and the list share
/// them, and one container listed twice is refused. Anything else throws
/// <see cref="InvalidDataException"/> with the reason.
/// </summary>
internal static class SaveFileDecoder
{
    private static readonly PayloadOptions Options = new();

    public static GlobalSave Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0)
            throw new InvalidDataException("the file is empty");
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            throw new InvalidDataException("the file does not start with a binary save header");

        ClassRecord root;
        using (var stream = new MemoryStream(bytes.ToArray(), writable: false))
        {
            try
            {
                root = NrbfDecoder.DecodeClassRecord(stream, Options, leaveOpen: true);
            }
            catch (Exception e) when (e is not OutOfMemoryException and not InvalidDataException)
            {
                // The decoder reports damage through several exception types; all mean the same here.
                throw new InvalidDataException("the binary stream is damaged (" + e.GetType().Name + ": " + e.Message + ")", e);
            }
        }
        return ReadGlobalSave(root);
    }

    private static GlobalSave ReadGlobalSave(ClassRecord root)
    {
        ExpectClass(root, SaveFileFormat.GLOBAL_SAVE_CLASS, typeof(GlobalSave), SaveFileFormat.GlobalSaveMembers, "the root record");
        var containers = new Dictionary<SerializationRecordId, SavedDataContainer>();
        var save = new GlobalSave
        {
            saveObjects = ReadContainerArray(Member(() => root.GetArrayRecord(SaveFileFormat.SAVE_OBJECTS), SaveFileFormat.SAVE_OBJECTS), containers),
            saveObjectsList = ReadList(Member(() => root.GetClassRecord(SaveFileFormat.SAVE_OBJECTS_LIST), SaveFileFormat.SAVE_OBJECTS_LIST), containers),
            gameTime = Member(() => root.GetSingle(SaveFileFormat.GAME_TIME), SaveFileFormat.GAME_TIME),
            lastExitTime = Member(() => root.GetDateTime(SaveFileFormat.LAST_EXIT_TIME), SaveFileFormat.LAST_EXIT_TIME),
            lastFlushTime = Member(() => root.GetSingle(SaveFileFormat.LAST_FLUSH_TIME), SaveFileFormat.LAST_FLUSH_TIME),
        };
        save.Time = Member(() => root.GetSingle(SaveFileFormat.TIME), SaveFileFormat.TIME);
        return save;
    }

    private static SavedDataContainer[]? ReadContainerArray(ArrayRecord? record, Dictionary<SerializationRecordId, SavedDataContainer> containers)
    {
        if (record == null)
            return null;
        var items = ReadItems(record, SaveFileFormat.SAVE_OBJECTS);
        var result = new SavedDataContainer[items.Length];
        var seen = new HashSet<SerializationRecordId>();
        for (var i = 0; i < items.Length; i++)
            result[i] = ReadContainer(items[i], containers, seen, SaveFileFormat.SAVE_OBJECTS + "[" + i + "]");
        return result;
    }

    private static List<SavedDataContainer> ReadList(ClassRecord? record, Dictionary<SerializationRecordId, SavedDataContainer> containers)
    {
        if (record == null)
            return new List<SavedDataContainer>();
        ExpectClass(record, SaveFileFormat.LIST_CLASS, typeof(List<SavedDataContainer>), SaveFileFormat.ListMembers, SaveFileFormat.SAVE_OBJECTS_LIST);
        var itemsRecord = Member(() => record.GetArrayRecord(SaveFileFormat.LIST_ITEMS), SaveFileFormat.SAVE_OBJECTS_LIST + "." + SaveFileFormat.LIST_ITEMS);
        var size = Member(() => record.GetInt32(SaveFileFormat.LIST_SIZE), SaveFileFormat.SAVE_OBJECTS_LIST + "." + SaveFileFormat.LIST_SIZE);
        Member(() => record.GetInt32(SaveFileFormat.LIST_VERSION), SaveFileFormat.SAVE_OBJECTS_LIST + "." + SaveFileFormat.LIST_VERSION);
        if (itemsRecord == null)
            throw new InvalidDataException(SaveFileFormat.SAVE_OBJECTS_LIST + "." + SaveFileFormat.LIST_ITEMS + " is null");
        var items = ReadItems(itemsRecord, SaveFileFormat.SAVE_OBJECTS_LIST + "." + SaveFileFormat.LIST_ITEMS);
        if (size < 0 || size > items.Length)
            throw new InvalidDataException(SaveFileFormat.SAVE_OBJECTS_LIST + "." + SaveFileFormat.LIST_SIZE + " is " + size + " for an item array of " + items.Length);
        var list = new List<SavedDataContainer>(size);
        var seen = new HashSet<SerializationRecordId>();
        for (var i = 0; i < size; i++)
            list.Add(ReadContainer(items[i], containers, seen, SaveFileFormat.SAVE_OBJECTS_LIST + "[" + i + "]"));
        // Slots past the count are the list's spare capacity and carry nothing.
        return list;
    }

    /// <summary>The elements of a one-dimensional container array, its claimed length checked before it is built.</summary>
    private static SerializationRecord?[] ReadItems(ArrayRecord record, string field)
    {
        if (!record.TypeNameMatches(typeof(SavedDataContainer[])) || record.Rank != 1)
            throw new InvalidDataException(field + " is a " + record.TypeName.FullName + ", expected " + SaveFileFormat.CONTAINER_ARRAY_CLASS);
        var length = record.Lengths[0];
        if (length < 0 || length > SaveFileFormat.MAX_CONTAINERS)
            throw new InvalidDataException(field + " claims " + length + " entries (at most " + SaveFileFormat.MAX_CONTAINERS + " are accepted)");
        return Member(() => (SerializationRecord?[])record.GetArray(typeof(SavedDataContainer[]), allowNulls: true), field);
    }

    private static SavedDataContainer ReadContainer(SerializationRecord? item, Dictionary<SerializationRecordId, SavedDataContainer> containers, HashSet<SerializationRecordId> seen, string field)
    {
        if (item is not ClassRecord record)
            throw new InvalidDataException(field + " is " + (item == null ? "null" : "a " + item.RecordType + " record") + ", expected a " + SaveFileFormat.CONTAINER_CLASS);
        if (!seen.Add(record.Id))
            throw new InvalidDataException(field + " lists a container a second time");
        if (containers.TryGetValue(record.Id, out var known))
            return known;
        ExpectClass(record, SaveFileFormat.CONTAINER_CLASS, typeof(SavedDataContainer), SaveFileFormat.ContainerMembers, field);
        var container = new SavedDataContainer(
            Member(() => record.GetInt32(SaveFileFormat.HASH), field + "." + SaveFileFormat.HASH),
            Member(() => record.GetString(SaveFileFormat.JSON), field + "." + SaveFileFormat.JSON),
            Member(() => record.GetBoolean(SaveFileFormat.RESTORED), field + "." + SaveFileFormat.RESTORED));
        containers.Add(record.Id, container);
        return container;
    }

    private static void ExpectClass(ClassRecord record, string className, Type type, string[] members, string field)
    {
        if (!record.TypeNameMatches(type))
            throw new InvalidDataException(field + " is a " + record.TypeName.FullName + ", expected " + className);
        var names = record.MemberNames.ToArray();
        if (names.Length != members.Length)
            throw new InvalidDataException(field + " has the members [" + string.Join(", ", names) + "], expected [" + string.Join(", ", members) + "]");
        for (var i = 0; i < members.Length; i++)
        {
            if (!record.HasMember(members[i]))
                throw new InvalidDataException(field + " lacks the member " + members[i]);
        }
    }

    /// <summary>Reads one member; a member of another type than the one expected is a malformed file.</summary>
    private static T Member<T>(Func<T> read, string field)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or InvalidCastException or System.Runtime.Serialization.SerializationException or NotSupportedException or ArgumentException)
        {
            throw new InvalidDataException(field + " is not what a save holds (" + e.Message + ")", e);
        }
    }
}
