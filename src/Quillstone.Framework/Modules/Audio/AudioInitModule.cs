using Quillstone.Engine;

namespace Quillstone;

/// <summary>Starts audio: the 3D defaults of pooled sources, then the clip set and the source pool.</summary>
[RegisterModule("Audio Controller", Core = true)]
public sealed class AudioInitModule : InitModule
{
    /// <summary>The clip set's file, relative to the content folder.</summary>
    public string audioSettings = AudioClips.CONTENT_PATH;

    public int audioSourcesPoolSize = 4;

    public float maxDistance = 30f;

    public float spread = 180f;

    /// <summary>Keys of the distance roll-off: time 0…1 of the maximum distance, volume 0…1. Full volume falling linearly to silence.</summary>
    public Keyframe[] rolloffCurve = { new(0f, 1f, -1f, -1f), new(1f, 0f, -1f, -1f) };

    public override string ModuleName => "Audio Controller";

    public override void CreateComponent()
    {
        AudioController.OverrideDefault3DAudioSettings(maxDistance, spread, new AnimationCurve(rolloffCurve));
        AudioClips? clips = null;
        try
        {
            clips = AudioClips.Load(audioSettings);
        }
        catch (InvalidDataException e)
        {
            // Reported here with the file and field; Init then reports the missing clip set and stops.
            Debug.LogError("[AudioController]: " + e.Message);
        }
        AudioController.Init(clips, audioSourcesPoolSize);
    }

    public override string? Validate()
    {
        if (string.IsNullOrWhiteSpace(audioSettings))
            return "audioSettings must name the clip set's file";
        if (audioSourcesPoolSize is < 0 or > 256)
            return "audioSourcesPoolSize must be 0 to 256, was " + audioSourcesPoolSize;
        if (!float.IsFinite(maxDistance) || maxDistance <= 0f)
            return "maxDistance must be a positive distance, was " + maxDistance;
        if (!float.IsFinite(spread) || spread is < 0f or > 360f)
            return "spread must be 0 to 360 degrees, was " + spread;
        if (rolloffCurve == null || rolloffCurve.Length == 0)
            return "rolloffCurve needs at least one key";
        foreach (var key in rolloffCurve)
        {
            if (!float.IsFinite(key.time) || !float.IsFinite(key.value) || !float.IsFinite(key.inTangent) || !float.IsFinite(key.outTangent))
                return "rolloffCurve keys must be numbers";
        }
        return null;
    }
}
