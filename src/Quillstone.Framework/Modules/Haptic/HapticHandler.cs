using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// An authored vibration for something that repeats: an optional minimum gap between plays and
/// an intensity that climbs on quick repeats, restarting after a pause.
/// </summary>
[Serializable]
public sealed class HapticHandler
{
    public float duration = 0.1f;
    public float intensity = 0f;
    public bool advancedSettings = false;
    public float minDelay = 0f;
    public bool dynamicIntensity = false;
    public DuoFloat intensityRange = new(0.2f, 1f);
    public int intensitySteps = 10;
    public float intensityResetTime = 1f;

    [NonSerialized]
    private float lastPlayedTime = float.MinValue;

    [NonSerialized]
    private int currentIntensityStep;

    [NonSerialized]
    private float lastIntensityStepTime;

    public void Play()
    {
        if (!advancedSettings)
        {
            Haptic.Play(duration, intensity);
            return;
        }
        var now = Time.timeSinceLevelLoad;
        if (now < lastPlayedTime + minDelay)
            return;
        lastPlayedTime = now;
        if (!dynamicIntensity)
        {
            Haptic.Play(duration, intensity);
            return;
        }
        currentIntensityStep++;
        if (now > lastIntensityStepTime)
            currentIntensityStep = 0;
        lastIntensityStepTime = now + intensityResetTime;
        Haptic.Play(duration, intensityRange.Lerp(currentIntensityStep / (float)intensitySteps));
    }
}
