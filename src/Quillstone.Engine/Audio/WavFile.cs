/*
 * Converts between WAV bytes and float samples. Read checks the RIFF header, walks the chunks to
 * collect the format fields and the sample bytes, validates them once the walk is over, then
 * decodes and hands the samples to AudioClip.Create. Encode goes the other way: it passes a clip's
 * samples to Write, which emits a 44-byte header and then each sample through ToPcm16. No state is
 * kept between calls, and input that Read rejects surfaces as an InvalidDataException built by
 * Bad.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillstone.Engine.Audio;

/// <summary>
/// RIFF/WAVE reading and writing: PCM at 8, 16, 24 or 32 bits and IEEE float at 32 bits, any
/// channel count. Samples come out as interleaved floats in −1…1.
/// </summary>
public static class WavFile
{
    private const ushort FORMAT_PCM = 1;
    private const ushort FORMAT_FLOAT = 3;
    /// <summary>
    /// Only a marker: Read replaces it with the format code held further inside the fmt chunk.
    /// </summary>
    private const ushort FORMAT_EXTENSIBLE = 0xFFFE;

    /// <summary>Decodes a WAV image; <paramref name="source"/> names the file in error messages.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string source, string clipName)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw Bad(source, "header", "not a RIFF/WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var at = 12;
        // A chunk starts with a 4-byte tag and a 4-byte size, so fewer than 8 remaining bytes end
        // the walk. Other tags are stepped over, fmt and data may come in either order, and a
        // repeated chunk replaces the earlier one.
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            // A truncated last chunk (a writer that never patched its sizes) keeps what is there.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, at, "fmt "))
            {
                if (available < 16)
                    throw Bad(source, "fmt", "chunk of " + available + " bytes is too short");
                var fmt = bytes.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The real code is the first two bytes of the sub-format field at offset 24, hence
                // the 26 bytes. A shorter chunk keeps 0xFFFE and fails the format check after the
                // walk.
                if (format == FORMAT_EXTENSIBLE && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (Tag(bytes, at, "data"))
            {
                data = bytes.Slice(body, available);
                haveData = true;
            }
            // Chunk bodies are padded to an even length: a 5-byte body moves the walk on by 6.
            at = body + available + (available & 1);
        }

        if (!haveFormat)
            throw Bad(source, "fmt", "chunk is missing");
        if (!haveData)
            throw Bad(source, "data", "chunk is missing");
        if (channels is < 1 or > 8)
            throw Bad(source, "fmt.channels", channels + " channels are not supported (1 to 8)");
        if (rate is < 1000 or > 384000)
            throw Bad(source, "fmt.sampleRate", rate + " Hz is out of range");
        if (!(format == FORMAT_PCM && bits is 8 or 16 or 24 or 32) && !(format == FORMAT_FLOAT && bits == 32))
            throw Bad(source, "fmt.format", "format " + format + " at " + bits + " bits is not supported (PCM 8/16/24/32 or float 32)");

        var bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 10 / 4 =
        // 2 frames, and the last 2 bytes are ignored.
        var frames = data.Length / (bytesPerSample * channels);
        if (frames == 0)
            throw Bad(source, "data", "holds no samples");
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by the magnitude of their lowest value, so that value maps to
            // exactly −1. 8-bit samples are unsigned with silence at 128: 0 gives −1 and 255 gives
            // 127/128. For 24 bits, shifting left and then right by 8 spreads the sign bit over
            // the top byte, so FF FF FF becomes −1 and not 16777215.
            samples[i] = (format, bits) switch
            {
                (FORMAT_FLOAT, _) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.Create(clipName, frames, channels, rate, samples);
    }

    /// <summary>Writes 16-bit PCM; samples outside −1…1 are clipped.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The channel test comes first so that the remainder never divides by zero.
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException("sample count " + interleaved.Length + " is not a multiple of " + channels + " channels", nameof(interleaved));
        var dataBytes = interleaved.Length * 2;
        var header = new byte[44];
        var h = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", h);
        // The RIFF size leaves out its own 8-byte chunk header: 100 mono samples make 200 data
        // bytes, so 236 is stored.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FORMAT_PCM);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        // The length must stay even: each sample adds 2 bytes, so the buffer is exactly full after
        // 2048 samples and the equality test in the loop catches it.
        var buffer = new byte[4096];
        var filled = 0;
        foreach (var sample in interleaved)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(filled), ToPcm16(sample));
            filled += 2;
            if (filled == buffer.Length)
            {
                stream.Write(buffer, 0, filled);
                filled = 0;
            }
        }
        stream.Write(buffer, 0, filled);
    }

    /// <summary>The clip as a 16-bit PCM WAV image (streamed playback reads this).</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        using var stream = new MemoryStream(44 + clip.Data.Length * 2);
        Write(stream, clip.Data, clip.channels, clip.frequency);
        return stream.ToArray();
    }

    /// <summary>
    /// Scales by 32767, so 1 becomes 32767 and −1 becomes −32767; the clamp keeps louder input from
    /// wrapping in the cast. Read divides by 32768, so a 1 written and read back is about 0.99997.
    /// </summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];

    /// <summary>
    /// Builds the exception without throwing it; the callers' own throw lets the compiler see that
    /// the path ends there.
    /// </summary>
    private static InvalidDataException Bad(string source, string field, string why) => new(source + ": " + field + ": " + why);
}
