namespace Quillstone.Engine.Audio;

/// <summary>
/// Decoded sound data: interleaved float samples, a sample rate and a channel count. Clips are
/// shared, read-only data; the backend uploads each one once, the first time it is played.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.data = data;
    }

    public string name { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Interleaved samples in −1…1.</summary>
    public ReadOnlySpan<float> Data => data;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        if (lengthSamples <= 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip needs at least one sample, got " + lengthSamples);
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), "channels must be 1..8, got " + channels);
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), "frequency must be positive, got " + frequency);
        if (data.Length != lengthSamples * channels)
            throw new ArgumentException("data holds " + data.Length + " samples, expected " + lengthSamples * channels, nameof(data));
        return new AudioClip(name, lengthSamples, channels, frequency, data);
    }

    /// <summary>
    /// Loads a WAV file; a relative path is read from the content folder. Throws with the file
    /// and the offending field when the file is missing or unreadable.
    /// </summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.IsPathRooted(path) ? path : Path.Combine(Application.contentPath, path);
        if (!File.Exists(full))
            throw new FileNotFoundException("audio clip not found: " + full, full);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (IOException e)
        {
            throw new InvalidDataException(full + ": could not be read: " + e.Message, e);
        }
        return WavFile.Read(bytes, full, Path.GetFileNameWithoutExtension(full));
    }

    public override string ToString() => name + " (" + length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
