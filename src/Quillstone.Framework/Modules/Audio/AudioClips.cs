using System.Text.Json;
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>
/// The game's clip set, authored as a JSON file in the content folder that names a WAV file
/// (relative to the content folder) for each clip.
/// </summary>
public sealed class AudioClips
{
    /// <summary>Where the game's clip set is authored, relative to the content folder.</summary>
    public const string CONTENT_PATH = "audio/audio_clips.json";

    public AudioClip? buttonSound;
    public AudioClip? itemAbsorbedAudioClip;
    public AudioClip? gameOverAudioClip;
    public AudioClip? gameWinAudioClip;

    /// <summary>
    /// Reads the clip set and every clip it names. Throws <see cref="InvalidDataException"/> naming
    /// the file and the field when the file, a member or a clip is missing or unreadable.
    /// </summary>
    public static AudioClips Load(string path = CONTENT_PATH)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(Application.contentPath, path);
        var text = ContentJson.ReadText(full, "could not be read");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(full + ": not valid JSON: " + e.Message, e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException(full + ": the clip set must be a JSON object");
            var root = document.RootElement;
            return new AudioClips
            {
                buttonSound = Clip(root, full, nameof(buttonSound)),
                itemAbsorbedAudioClip = Clip(root, full, nameof(itemAbsorbedAudioClip)),
                gameOverAudioClip = Clip(root, full, nameof(gameOverAudioClip)),
                gameWinAudioClip = Clip(root, full, nameof(gameWinAudioClip)),
            };
        }
    }

    private static AudioClip Clip(JsonElement root, string file, string field)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new InvalidDataException(file + ": " + field + ": a clip file name (text) is required");
        try
        {
            return AudioClip.Load(value.GetString()!);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException(file + ": " + field + ": " + e.Message, e);
        }
    }
}
