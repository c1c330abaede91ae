/*
 * Turns a live save graph into bytes by numbering objects on first sight and writing them
 * breadth-first. Write emits the header, library and root, then drains the pending queue; writing
 * a reference numbers its target through IdOf and queues it, and the target's own record follows
 * when the loop reaches it. The id table, queue and counters belong to a single run, so Encode
 * builds a new encoder for each save. Member types, names and values must keep the order of the
 * SaveFileFormat arrays, because the stream pairs them by position.
 */
using System.Text;

namespace Quillstone;

/// <summary>
/// Writes a <see cref="GlobalSave"/> as an MS-NRBF stream, record for record as the platform's
/// binary formatter lays out this graph, so files stay readable by every build: header, library,
/// the GlobalSave class record, then the objects it references in first-seen order (the container
/// array, the list, the containers, the list's item array), then the end record. Only these
/// records are written; the encoder knows nothing else.
/// </summary>
internal sealed class SaveFileEncoder
{
    private readonly BinaryWriter writer;
    /// <summary>
    /// Compared by reference: a container held by both the array and the list gets one id and one
    /// record.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> pending = new();
    /// <summary>
    /// Shared by objects, the library and texts. With two containers in both array and list: root
    /// 1, library 2, array 3, list 4, containers 5 and 6, item array 7, texts 8 and 9.
    /// </summary>
    private int nextId = 1;
    private int libraryId;
    /// <summary>
    /// Id of the first container record written; 0 means none yet, which is free because ids start
    /// at 1.
    /// </summary>
    private int containerMetadataId;

    /// <summary>
    /// No byte order mark, and text with an unpaired surrogate throws instead of being silently
    /// replaced.
    /// </summary>
    private SaveFileEncoder(Stream stream) => writer = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

    public static byte[] Encode(GlobalSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        // Only a starting capacity, as the stream grows when needed; the list itself must not be
        // null.
        using var stream = new MemoryStream(256 + 64 * save.saveObjectsList.Count);
        var encoder = new SaveFileEncoder(stream);
        encoder.Write(save);
        encoder.writer.Flush();
        return stream.ToArray();
    }

    private void Write(GlobalSave save)
    {
        var rootId = IdOf(save, out _);
        // Taken before any class record is written, since those records name the library by this
        // id.
        libraryId = nextId++;

        writer.Write(NrbfRecord.SERIALIZED_STREAM_HEADER);
        // The header holds the root id, a header id of -1 and format version 1.0 as two integers.
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);

        writer.Write(NrbfRecord.BINARY_LIBRARY);
        writer.Write(libraryId);
        writer.Write(SaveFileFormat.LIBRARY_NAME);

        WriteGlobalSave(rootId, save);
        // Handling one object may queue more: the array adds its containers, the list its item
        // array. First in, first out gives the record order.
        while (pending.TryDequeue(out var next))
        {
            switch (next)
            {
                case SavedDataContainer?[] array:
                    WriteContainerArray(array);
                    break;
                case List<SavedDataContainer> list:
                    WriteList(list, save.listVersion);
                    break;
                case SavedDataContainer container:
                    WriteContainer(container);
                    break;
            }
        }
        writer.Write(NrbfRecord.MESSAGE_END);
    }

    private void WriteGlobalSave(int id, GlobalSave save)
    {
        writer.Write(NrbfRecord.CLASS_WITH_MEMBERS_AND_TYPES);
        WriteClassInfo(id, SaveFileFormat.GLOBAL_SAVE_CLASS, SaveFileFormat.GlobalSaveMembers);
        // Six type codes come first, one per member, then the extra details in the same order:
        // class name and library for the array, name alone for the list, a primitive code for each
        // of the four values. The last library id belongs to GlobalSave itself.
        writer.Write(NrbfRecord.TYPE_CLASS);
        writer.Write(NrbfRecord.TYPE_SYSTEM_CLASS);
        writer.Write(NrbfRecord.TYPE_PRIMITIVE);
        writer.Write(NrbfRecord.TYPE_PRIMITIVE);
        writer.Write(NrbfRecord.TYPE_PRIMITIVE);
        writer.Write(NrbfRecord.TYPE_PRIMITIVE);
        writer.Write(SaveFileFormat.CONTAINER_ARRAY_CLASS);
        writer.Write(libraryId);
        writer.Write(SaveFileFormat.LIST_CLASS);
        writer.Write(NrbfRecord.PRIMITIVE_SINGLE);
        writer.Write(NrbfRecord.PRIMITIVE_DATE_TIME);
        writer.Write(NrbfRecord.PRIMITIVE_SINGLE);
        writer.Write(NrbfRecord.PRIMITIVE_SINGLE);
        writer.Write(libraryId);

        // Referencing the array before the list gives it the lower id and the earlier place in the
        // queue.
        WriteReference(save.saveObjects);
        WriteReference(save.saveObjectsList);
        writer.Write(save.gameTime);
        writer.Write(DateTimeData(save.lastExitTime));
        writer.Write(save.lastFlushTime);
        writer.Write(save.Time);
    }

    private void WriteList(List<SavedDataContainer> list, int version)
    {
        // The list is written with its whole backing array, unused slots as nulls.
        var items = new SavedDataContainer?[list.Capacity];
        // Fills only the first Count slots; with 5 containers and a capacity of 8, the last three
        // stay null.
        list.CopyTo(items!);

        // A system class record carries no library id of its own; the one written below belongs to
        // the item array's element class.
        writer.Write(NrbfRecord.SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
        WriteClassInfo(ids[list], SaveFileFormat.LIST_CLASS, SaveFileFormat.ListMembers);
        writer.Write(NrbfRecord.TYPE_CLASS);
        writer.Write(NrbfRecord.TYPE_PRIMITIVE);
        writer.Write(NrbfRecord.TYPE_PRIMITIVE);
        writer.Write(SaveFileFormat.CONTAINER_ARRAY_CLASS);
        writer.Write(libraryId);
        writer.Write(NrbfRecord.PRIMITIVE_INT32);
        writer.Write(NrbfRecord.PRIMITIVE_INT32);

        // The copy is a new object, so it gets a new id and is queued behind the containers
        // already waiting.
        WriteReference(items);
        // Tells the reader how many leading slots are real.
        writer.Write(list.Count);
        writer.Write(version);
    }

    private void WriteContainerArray(SavedDataContainer?[] array)
    {
        writer.Write(NrbfRecord.BINARY_ARRAY);
        writer.Write(ids[array]);
        writer.Write(NrbfRecord.ARRAY_SINGLE);
        // Rank, then the length of that one dimension.
        writer.Write(1);
        writer.Write(array.Length);
        writer.Write(NrbfRecord.TYPE_CLASS);
        writer.Write(SaveFileFormat.CONTAINER_CLASS);
        writer.Write(libraryId);

        // Counts a run of empty slots so that one record can stand for it. The run is written
        // before the next reference, and once more after the loop for trailing nulls.
        var nulls = 0;
        foreach (var item in array)
        {
            if (item == null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteReference(item);
        }
        WriteNulls(nulls);
    }

    private void WriteContainer(SavedDataContainer container)
    {
        var id = ids[container];
        if (containerMetadataId == 0)
        {
            containerMetadataId = id;
            writer.Write(NrbfRecord.CLASS_WITH_MEMBERS_AND_TYPES);
            WriteClassInfo(id, SaveFileFormat.CONTAINER_CLASS, SaveFileFormat.ContainerMembers);
            writer.Write(NrbfRecord.TYPE_PRIMITIVE);
            writer.Write(NrbfRecord.TYPE_STRING);
            writer.Write(NrbfRecord.TYPE_PRIMITIVE);
            writer.Write(NrbfRecord.PRIMITIVE_INT32);
            writer.Write(NrbfRecord.PRIMITIVE_BOOLEAN);
            writer.Write(libraryId);
        }
        else
        {
            // Later containers point at the first one's member layout.
            writer.Write(NrbfRecord.CLASS_WITH_ID);
            writer.Write(id);
            writer.Write(containerMetadataId);
        }
        writer.Write(container.hash);
        if (container.json == null)
        {
            writer.Write(NrbfRecord.OBJECT_NULL);
        }
        else
        {
            writer.Write(NrbfRecord.BINARY_OBJECT_STRING);
            // The text is written in place and never enters the id table, yet it needs an id no
            // other object has. Equal texts are written again each time.
            writer.Write(nextId++);
            writer.Write(container.json);
        }
        writer.Write(container.Restored);
    }

    private void WriteClassInfo(int id, string name, string[] members)
    {
        writer.Write(id);
        writer.Write(name);
        writer.Write(members.Length);
        foreach (var member in members)
            writer.Write(member);
    }

    /// <summary>A reference to an object written later (queued the first time it is seen), or a null.</summary>
    private void WriteReference(object? target)
    {
        if (target == null)
        {
            writer.Write(NrbfRecord.OBJECT_NULL);
            return;
        }
        var id = IdOf(target, out var isNew);
        // Queued on first sight only; a second sighting writes just the reference, so no record is
        // duplicated.
        if (isNew)
            pending.Enqueue(target);
        writer.Write(NrbfRecord.MEMBER_REFERENCE);
        writer.Write(id);
    }

    private void WriteNulls(int count)
    {
        // Zero writes nothing, so callers need not check. 1 takes the plain null record, 3 the
        // short form with a byte count, 300 the long form, since a byte ends at 255.
        if (count == 0)
            return;
        if (count == 1)
        {
            writer.Write(NrbfRecord.OBJECT_NULL);
        }
        else if (count < 256)
        {
            writer.Write(NrbfRecord.OBJECT_NULL_MULTIPLE_256);
            writer.Write((byte)count);
        }
        else
        {
            writer.Write(NrbfRecord.OBJECT_NULL_MULTIPLE);
            writer.Write(count);
        }
    }

    private int IdOf(object target, out bool isNew)
    {
        isNew = !ids.TryGetValue(target, out var id);
        if (isNew)
        {
            id = nextId++;
            ids.Add(target, id);
        }
        return id;
    }

    /// <summary>Ticks in the low 62 bits, the kind (local = 2) in the top two, as the format stores a date-time.</summary>
    private static long DateTimeData(DateTime value) => value.Ticks | ((long)value.Kind << 62);
}
