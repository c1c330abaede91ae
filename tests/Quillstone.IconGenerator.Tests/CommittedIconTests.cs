/*
 * Compares each icon image stored in the repository with a fresh drawing of the same size. Images
 * lists the PNG files and the entries of the two containers as test rows; the theory then reads
 * the file again, picks the entry, decodes it and compares it byte by byte. The two container
 * parsers serve both steps, so an entry's index means the same in each, and they check the
 * container's header as they go.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.IconGenerator.Tests;

/// <summary>
/// The icon files in the repository are what the art draws today, at the size each container
/// slot promises: a stale file (art changed, generator not run) or a slot holding the wrong image
/// fails here. Images are decoded by raylib, not by our own encoder.
/// </summary>
public sealed class CommittedIconTests
{
    // Apple's icns slot types and their pixel sizes, kept apart from the generator's table.
    private static readonly Dictionary<string, int> IcnsSizes = new()
    {
        ["icp4"] = 16,
        ["icp5"] = 32,
        ["icp6"] = 64,
        ["ic07"] = 128,
        ["ic08"] = 256,
        ["ic09"] = 512,
        ["ic10"] = 1024,
        ["ic11"] = 32,
        ["ic12"] = 64,
        ["ic13"] = 256,
        ["ic14"] = 512,
    };

    // The same size appears in several files; drawing 1024 pixels is the slow part of this class.
    private static readonly ConcurrentDictionary<int, byte[]> Art = new();

    /// <summary>
    /// Test binaries run from a build folder, so paths are resolved from the repository root;
    /// without one, no test here can run.
    /// </summary>
    private static readonly string Root = Program.RepositoryRoot() ?? throw new InvalidOperationException("no Quillstone.slnx above the test binaries");

    /// <summary>
    /// The entry index matters only for containers and is 0 for plain PNG files. An unknown icns
    /// type gets size -1, so it fails as its own test row instead of breaking the listing of all
    /// rows.
    /// </summary>
    public static TheoryData<string, int, int> Images()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var size in Program.PngSizes)
            data.Add(Program.PngPath(size), 0, size);
        var ico = File.ReadAllBytes(Path.Combine(Root, Program.ICO_PATH));
        foreach (var (index, (side, _)) in IcoEntries(ico).Index())
            data.Add(Program.ICO_PATH, index, side);
        foreach (var (index, (type, _)) in IcnsEntries(File.ReadAllBytes(Path.Combine(Root, Program.ICNS_PATH))).Index())
            data.Add(Program.ICNS_PATH, index, IcnsSizes.TryGetValue(type, out var side) ? side : -1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void Every_committed_icon_image_is_the_current_art_at_its_size(string file, int entry, int size)
    {
        Assert.True(size > 0, $"{file} entry {entry} is of a type macOS does not know");
        var bytes = File.ReadAllBytes(Path.Combine(Root, file));
        var png = file.EndsWith(".ico", StringComparison.Ordinal) ? IcoEntries(bytes)[entry].Png
            : file.EndsWith(".icns", StringComparison.Ordinal) ? IcnsEntries(bytes)[entry].Png
            : bytes;

        var (width, height, pixels) = Decode(png);
        Assert.Equal((size, size), (width, height));
        // Drawn once per size and reused: ic08 and ic13, for example, both need 256 pixels.
        var art = Art.GetOrAdd(size, IconArt.Render);
        // Zip stops at the shorter array, so the size check has to come first. Bytes are
        // subtracted as int, so 0 - 255 gives a difference of 255 and does not wrap.
        var worst = pixels.Zip(art, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 1, $"{file} entry {entry} ({size} px) differs from the art by up to {worst}/255: run dotnet run --project tools/Quillstone.IconGenerator");
    }

    [Fact]
    public void The_windows_icon_holds_the_sizes_the_shell_draws()
    {
        var sides = IcoEntries(File.ReadAllBytes(Path.Combine(Root, Program.ICO_PATH))).Select(e => e.Side).ToArray();
        // The first argument is the superset, so the file must hold these four sizes and may hold
        // more.
        Assert.Subset(sides.ToHashSet(), new HashSet<int> { 16, 32, 48, 256 });
        Assert.Equal(sides.Length, sides.Distinct().Count());
    }

    /// <summary>
    /// An ico file starts with six bytes (zero, type 1, entry count), followed by 16-byte entries,
    /// all little-endian; the second entry is therefore at 6 + 16 = 22.
    /// </summary>
    private static List<(int Side, byte[] Png)> IcoEntries(byte[] ico)
    {
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var entries = new List<(int, byte[])>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)); i++)
        {
            var at = 6 + 16 * i;
            Assert.Equal(ico[at], ico[at + 1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(at + 8));
            var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(at + 12));
            // A side is stored in one byte, which cannot hold 256, so the format writes 0 for it.
            entries.Add((ico[at] == 0 ? 256 : ico[at], ico.AsSpan(offset, length).ToArray()));
        }
        return entries;
    }

    /// <summary>
    /// Unlike ico, icns is big-endian and has no directory: after an 8-byte header, the elements
    /// follow one another to the end.
    /// </summary>
    private static List<(string Type, byte[] Png)> IcnsEntries(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, byte[])>();
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its own 8-byte header, hence length - 8 for the data. A
            // length under 8 makes the slice throw, so the loop cannot stand still.
            entries.Add((Encoding.ASCII.GetString(icns, at, 4), icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        return entries;
    }

    /// <summary>
    /// The type string ends in a zero byte because native code reads it, and both buffers stay
    /// pinned during the call.
    /// </summary>
    private static unsafe (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = RL.LoadImageFromMemory((sbyte*)type, data, png.Length);
        Assert.True(RL.IsImageValid(image), "raylib could not read the PNG");
        try
        {
            // Brings each image to four bytes per pixel, which the length below and the comparison
            // with the art rely on.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // ToArray copies the pixels before the finally block frees the native memory they are
            // in.
            return (image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
