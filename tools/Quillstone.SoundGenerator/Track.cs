namespace Quillstone.SoundGenerator;

/// <summary>
/// A mono mix buffer. Notes are added at a start time; a looping track wraps what runs past its
/// end back to its start, so the loop point has no seam.
/// </summary>
internal sealed class Track
{
    public Track(int sampleRate, float seconds, bool loop = false)
    {
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[(int)MathF.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Mixes <paramref name="voice"/> (a function of seconds since the note began) in from <paramref name="start"/>.</summary>
    public void Add(float start, float duration, Func<float, float> voice, float gain = 1f)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)MathF.Round(duration * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (Loop)
                index %= Samples.Length;
            else if (index >= Samples.Length)
                break;
            Samples[index] += gain * voice(i / (float)SampleRate);
        }
    }

    /// <summary>Gentle one-pole low-pass over the whole mix; a loop is filtered around its seam.</summary>
    public void LowPass(float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var state = 0f;
        var passes = Loop ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < Samples.Length; i++)
            {
                state += a * (Samples[i] - state);
                if (pass == passes - 1)
                    Samples[i] = state;
            }
        }
    }

    /// <summary>Scales the mix so its peak sits at <paramref name="peakDb"/> dBFS, rounding the loudest peaks softly.</summary>
    public void Master(float peakDb)
    {
        var peak = Peak();
        if (peak <= 0f)
            return;
        var target = MathF.Pow(10f, peakDb / 20f);
        // Drive a little into tanh so transients round off instead of dominating the level.
        const float DRIVE = 1.4f;
        var norm = MathF.Tanh(DRIVE);
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = MathF.Tanh(Samples[i] / peak * DRIVE) / norm * target;
        if (!Loop)
            FadeOut(0.01f);
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private void FadeOut(float seconds)
    {
        var n = Math.Min(Samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
            Samples[Samples.Length - 1 - i] *= i / (float)n;
    }
}
