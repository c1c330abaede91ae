using Quillstone.Engine;

namespace Quillstone;

/// <summary>The swell of a cloud's target at every landing: to 1.2 in 0.15 s, back to 1 in 0.1 s, in unscaled time.</summary>
public sealed class FloatingCloudTargetPulse : Behaviour
{
    public const float PULSE_SCALE = 1.2f;
    public const float PULSE_UP_DURATION = 0.15f;
    public const float PULSE_DOWN_DURATION = 0.1f;

    private float time = -1f;
    private Vector3 from;

    public bool IsPlaying => time >= 0f;

    /// <summary>Starts the swell again from the current scale.</summary>
    public void Play()
    {
        from = transform.localScale;
        time = 0f;
    }

    protected override void Update()
    {
        if (time < 0f)
            return;
        time += Time.unscaledDeltaTime;
        if (time < PULSE_UP_DURATION)
        {
            transform.localScale = Vector3.Lerp(from, new Vector3(PULSE_SCALE), time / PULSE_UP_DURATION);
            return;
        }
        var down = (time - PULSE_UP_DURATION) / PULSE_DOWN_DURATION;
        if (down < 1f)
        {
            transform.localScale = Vector3.Lerp(new Vector3(PULSE_SCALE), Vector3.One, down);
            return;
        }
        transform.localScale = Vector3.One;
        time = -1f;
    }

    protected override void OnDisable()
    {
        // A hidden target must not come back swollen.
        if (time >= 0f)
            transform.localScale = Vector3.One;
        time = -1f;
    }
}
