namespace Quillstone.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system, repeated <see cref="cycleCount"/> times (0 repeats for ever).</summary>
public struct ParticleBurst
{
    public float time;
    public int minCount;
    public int maxCount;
    public int cycleCount;
    public float repeatInterval;

    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }

    public ParticleBurst(float time, int minCount, int maxCount, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.minCount = minCount;
        this.maxCount = maxCount;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}
