/*
 * Produces save files that are each broken in one known way, for testing how loading copes with
 * them. Make starts from a freshly encoded valid save and cuts it, patches it or replaces it,
 * depending on the kind asked for. The patching helpers find their place with Find, by a byte
 * pattern, and then step forward by fixed distances. Those distances hold only for the layout that
 * FixedSave encodes to, so a change to that save or its class names means checking them again.
 */
using System.Text;

namespace Quillstone.Framework.Tests.Save;

/// <summary>Damaged and hostile save files, made by cutting and patching a valid one.</summary>
internal static class DamagedFiles
{
    public static byte[] Valid() => SaveFileEncoder.Encode(SaveFileGoldenTests.FixedSave());

    /// <summary>
    /// An unknown kind throws instead of returning a valid file. The header is 17 bytes long, so
    /// the cut at 10 falls inside it, while the random bytes after a valid header begin right
    /// behind it.
    /// </summary>
    public static byte[] Make(string kind)
    {
        var valid = Valid();
        return kind switch
        {
            "zero-length" => [],
            "truncated header" => valid[..10],
            "truncated in a class record" => valid[..150],
            "truncated in a text" => valid[..(Find(valid, Encoding.UTF8.GetBytes("currentLevel")) + 4)],
            "truncated before the end record" => valid[..^1],
            "random bytes" => RandomBytes(700, seed: 7),
            "random bytes after a valid header" => [.. valid[..17], .. RandomBytes(700, seed: 8)],
            "a text file" => Encoding.UTF8.GetBytes("{\"currentLevelNumber\":12}"),
            "foreign root class" => ReplaceName(valid, "Quillstone.GlobalSave", "Evil.Payload.Launcher", occurrence: 0),
            "foreign container class" => ReplaceName(valid, "Quillstone.SavedDataContainer", "Evil.Payload.RunsCommands.Now", occurrence: 1),
            "over-long text length" => OverLongTextLength(valid),
            "over-long array length" => OverLongArray(valid),
            "deep nesting" => DeepNesting(valid, depth: 100_000),
            "container referring to the root" => SetArrayItem(valid, item: 0, referencedId: 1),
            "array containing itself" => SetArrayItem(valid, item: 0, referencedId: 3),
            "container listed twice" => SetArrayItem(valid, item: 1, referencedId: 5),
            "list count beyond its items" => SetListSize(valid, 9),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    /// <summary>
    /// Must list the same names as the switch in Make: a name only here throws there, and a kind
    /// only there is missed by whoever loops over this list.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "zero-length", "truncated header", "truncated in a class record", "truncated in a text", "truncated before the end record",
        "random bytes", "random bytes after a valid header", "a text file", "foreign root class", "foreign container class",
        "over-long text length", "over-long array length", "deep nesting", "container referring to the root",
        "array containing itself", "container listed twice", "list count beyond its items",
    ];

    /// <summary>
    /// Occurrence counts from 0, and a missing pattern throws, so a changed layout cannot silently
    /// yield an undamaged file.
    /// </summary>
    public static int Find(byte[] bytes, byte[] pattern, int occurrence = 0)
    {
        var from = 0;
        for (var n = 0; ; n++)
        {
            var at = bytes.AsSpan(from).IndexOf(pattern);
            if (at < 0)
                throw new InvalidOperationException("pattern not found");
            if (n == occurrence)
                return from + at;
            // The found position is relative to the slice, so it is added to the start. Stepping
            // one byte past the match, not past the whole pattern, lets overlapping matches count.
            from += at + 1;
        }
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        // The fixed seed makes the same bytes on every run, so a failure can be repeated.
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Replaces one length-prefixed class name with another of the same length.</summary>
    private static byte[] ReplaceName(byte[] valid, string name, string replacement, int occurrence)
    {
        // An equal length keeps the length prefix true and every later offset unchanged, so the
        // name is the only damage.
        if (name.Length != replacement.Length)
            throw new ArgumentException("same length only");
        var result = (byte[])valid.Clone();
        // Including the length byte in the search stops the container's name (29) from matching
        // inside its array type's name (31). The copy then starts one byte later, leaving the
        // prefix alone.
        var at = Find(result, [(byte)name.Length, .. Encoding.UTF8.GetBytes(name)], occurrence);
        Encoding.UTF8.GetBytes(replacement).CopyTo(result, at + 1);
        return result;
    }

    /// <summary>The first record text claims int.MaxValue bytes.</summary>
    private static byte[] OverLongTextLength(byte[] valid)
    {
        var text = Encoding.UTF8.GetBytes("{\"currentLevelNumber\":12}");
        var at = Find(valid, [(byte)text.Length, .. text]);
        // Lengths are stored seven bits to a byte, with the high bit meaning that more follow.
        // Four bytes of 0xFF give 28 set bits and 0x07 gives 3 more, 31 in all, which is
        // int.MaxValue. They replace the single byte that held 25.
        return [.. valid[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. valid[(at + 1)..]];
    }

    /// <summary>The container array claims fifty million entries, all supplied by one "that many nulls" record.</summary>
    private static byte[] OverLongArray(byte[] valid)
    {
        var header = ArrayHeader(valid);
        var lengthAt = header + 10;
        // Past the four-byte length come one type byte, the element class name (29 characters and
        // its length byte, hence 30) and a four-byte library id.
        var itemsAt = lengthAt + 4 + 1 + 30 + 4;
        const int claimed = 50_000_000;
        // The fifteen bytes cut out are the space of three five-byte references; one five-byte
        // record claiming all the entries takes their place.
        return [.. valid[..lengthAt], .. BitConverter.GetBytes(claimed), .. valid[(lengthAt + 4)..itemsAt], 14, .. BitConverter.GetBytes(claimed), .. valid[(itemsAt + 15)..]];
    }

    /// <summary>
    /// The GlobalSave's container array member, retyped as "any object", is an inline chain of
    /// one-element object arrays <paramref name="depth"/> deep: a stream that sinks a recursive reader.
    /// </summary>
    private static byte[] DeepNesting(byte[] valid, int depth)
    {
        // Member types: Class "Quillstone.SavedDataContainer[]" (library 2) becomes Object, which carries no type name.
        var typesAt = Find(valid, [4, 3, 0, 0, 0, 0, 31]);
        // The type code changes from 4 to 2 and the next five bytes stay. Then the length byte,
        // the 31-character name and the four-byte library id are dropped, 36 bytes in all, so
        // later positions must be searched for in the new array.
        var retyped = (byte[])[.. valid[..typesAt], 2, .. valid[(typesAt + 1)..(typesAt + 6)], .. valid[(typesAt + 6 + 1 + 31 + 4)..]];
        var memberAt = Find(retyped, [9, 3, 0, 0, 0]);
        using var chain = new MemoryStream();
        using (var w = new BinaryWriter(chain, Encoding.UTF8, leaveOpen: true))
        {
            // Each level takes nine bytes: a type byte, its own id and a length of 1. A depth of
            // 100,000 gives about 900 kB, written in a loop so that building it needs no deep
            // stack.
            for (var i = 0; i < depth; i++)
            {
                w.Write((byte)16);
                w.Write(1000 + i);
                w.Write(1);
            }
            w.Write((byte)10);
        }
        // The chain takes the place of the five-byte reference to record 3.
        return [.. retyped[..memberAt], .. chain.ToArray(), .. retyped[(memberAt + 5)..]];
    }

    private static byte[] SetArrayItem(byte[] valid, int item, int referencedId)
    {
        var result = (byte[])valid.Clone();
        var itemsAt = ArrayHeader(valid) + 10 + 4 + 1 + 30 + 4;
        // A reference is a type byte followed by a four-byte id, so item 1 has its id 6 bytes
        // after the items begin. Only the id is overwritten: pointing item 0 at id 3, the array's
        // own, makes the array contain itself.
        BitConverter.GetBytes(referencedId).CopyTo(result, itemsAt + item * 5 + 1);
        return result;
    }

    private static byte[] SetListSize(byte[] valid, int size)
    {
        var result = (byte[])valid.Clone();
        // The 8 is the length of the searched name itself; the other steps add 46, so the count is
        // overwritten 54 bytes after the match begins. The items stay as they were, and only the
        // claimed size is wrong.
        var at = Find(result, Encoding.UTF8.GetBytes("_version")) + 8 + 3 + 32 + 4 + 2 + 5;
        BitConverter.GetBytes(size).CopyTo(result, at);
        return result;
    }

    /// <summary>Where the container array (record id 3) starts.</summary>
    private static int ArrayHeader(byte[] valid) => Find(valid, [7, 3, 0, 0, 0, 0, 1, 0, 0, 0]);
}
