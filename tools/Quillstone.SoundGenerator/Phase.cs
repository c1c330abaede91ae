namespace Quillstone.SoundGenerator;

/// <summary>
/// A running oscillator phase for notes whose pitch moves (vibrato, bends): the phase is the sum
/// of the frequency over the samples, so a changing pitch never jumps. Call once per sample.
/// </summary>
internal sealed class Phase
{
    private const float TAU = 2f * MathF.PI;
    private readonly float step;
    private float phase;

    public Phase(int sampleRate) => step = TAU / sampleRate;

    /// <summary>The phase of this sample, then advances by one sample at <paramref name="frequency"/>.</summary>
    public float Next(float frequency)
    {
        var current = phase;
        phase += step * frequency;
        if (phase > TAU)
            phase -= TAU;
        return current;
    }
}
