/*
 * Checks WAV reading and writing on byte arrays held in memory. One test sends samples through
 * WavFile.Write and back through WavFile.Read; the others feed Read with headers put together by
 * Image, some valid and some broken in a chosen way. The failure tests pin the message text,
 * because it has to lead a person to the file and field at fault.
 */
using System.Buffers.Binary;
using Quillstone.Engine.Audio;

namespace Quillstone.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void Written_clip_reads_back_with_its_length_and_samples()
    {
        // Six interleaved values over 2 channels make 3 frames, so clip.samples counts frames per
        // channel while clip.Data holds all six values.
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f };
        using var stream = new MemoryStream();
        WavFile.Write(stream, samples, 2, 22050);

        var clip = WavFile.Read(stream.ToArray(), "test.wav", "test");

        Assert.Equal(2, clip.channels);
        Assert.Equal(3, clip.samples);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(3 / 22050f, clip.length, 6);
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], clip.Data[i], 3);
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 gives 127/128 = 0.992. 24-bit samples are
    /// signed and little-endian: 00 00 80 is the lowest value, -1, and FF FF FF is one step below
    /// zero, which rounds to 0. Format 3 holds IEEE floats, so 00 00 80 3F is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.992f })]
    [InlineData(1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0x40, 0xFF, 0xFF, 0xFF }, new[] { -1f, 0.5f, 0f })]
    [InlineData(3, 32, new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0xBF, 0, 0, 0, 0 }, new[] { 1f, -0.5f, 0f })]
    public void Reads_other_sample_formats(int format, int bits, byte[] data, float[] expected)
    {
        var clip = WavFile.Read(Image(format, 1, 8000, bits, data), "f.wav", "f");

        Assert.Equal(expected.Length, clip.samples);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], clip.Data[i], 2);
    }

    [Theory]
    [InlineData("garbage", "header")]
    [InlineData("no-data", "data")]
    [InlineData("adpcm", "fmt.format")]
    [InlineData("no-channels", "fmt.channels")]
    public void Broken_file_names_the_file_and_the_field(string kind, string field)
    {
        // The last arm serves "no-channels"; a new kind needs its own arm above it or it will
        // silently get that image.
        var bytes = kind switch
        {
            "garbage" => "not a sound file"u8.ToArray(),
            "no-data" => Image(1, 1, 8000, 16, null),
            "adpcm" => Image(2, 1, 8000, 4, new byte[4]),
            _ => Image(1, 0, 8000, 16, new byte[4]),
        };

        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(bytes, "content/sounds/broken.wav", "broken"));

        Assert.StartsWith("content/sounds/broken.wav: " + field + ":", e.Message);
    }

    [Fact]
    public void Missing_file_names_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "quillstone-missing-" + Guid.NewGuid() + ".wav");

        var e = Assert.Throws<FileNotFoundException>(() => AudioClip.Load(path));

        Assert.Contains(path, e.Message);
    }

    private static byte[] Image(int format, int channels, int rate, int bits, byte[]? data)
    {
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        // The RIFF size is not known yet; these four bytes are filled in at offset 4 once the
        // image is complete.
        w.Write(0);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * Math.Max(channels, 1) * bits / 8);
        w.Write((ushort)(Math.Max(channels, 1) * bits / 8));
        w.Write((ushort)bits);
        if (data != null)
        {
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
        }
        w.Flush();
        var bytes = s.ToArray();
        // The RIFF size leaves out the tag and the size field itself: with 4 data bytes the image
        // is 48 bytes long and 40 is stored.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
