namespace Quillstone;

/// <summary>A one-shot vibration: how long (seconds) and how strong (0…1).</summary>
public sealed class HapticData
{
    public HapticData(float duration, float intensity)
    {
        Duration = duration;
        Intensity = intensity;
    }

    public float Duration { get; }

    public float Intensity { get; }
}
