namespace Quillstone.SoundGenerator;

/// <summary>Oscillators, envelopes and pitch helpers; every function is of time in seconds.</summary>
internal static class Synth
{
    private const float TAU = 2f * MathF.PI;

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Fast attack, exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1, then an exponential release after <paramref name="hold"/>.</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        if (t < attack)
            return Smooth(t / attack);
        if (t < attack + hold)
            return 1f;
        return MathF.Exp(-(t - attack - hold) / release);
    }

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Phase in radians of an exponential sweep from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="duration"/>, holding <paramref name="to"/> after.</summary>
    public static float SweepPhase(float from, float to, float duration, float t)
    {
        if (MathF.Abs(to - from) < 1e-3f)
            return TAU * from * t;
        var k = MathF.Log(to / from) / duration;
        if (t <= duration)
            return TAU * from * (MathF.Exp(k * t) - 1f) / k;
        return TAU * (from * (MathF.Exp(k * duration) - 1f) / k + to * (t - duration));
    }

    public static float Sine(float frequency, float t) => MathF.Sin(TAU * frequency * t);

    /// <summary>Additive partials at integer multiples with amplitude 1/n^rolloff; band-limited below 12 kHz.</summary>
    public static float Harmonics(float frequency, float t, int count, float rolloff, bool oddOnly = false) =>
        HarmonicsAt(TAU * frequency * t, frequency, count, rolloff, oddOnly);

    /// <summary><see cref="Harmonics"/> at a given phase (from a <see cref="Phase"/> when the pitch moves).</summary>
    public static float HarmonicsAt(float phase, float frequency, int count, float rolloff, bool oddOnly = false)
    {
        var sum = 0f;
        var norm = 0f;
        for (var n = 1; n <= count; n++)
        {
            if (oddOnly && n % 2 == 0)
                continue;
            if (frequency * n > 12000f)
                break;
            var amp = 1f / MathF.Pow(n, rolloff);
            sum += amp * MathF.Sin(phase * n);
            norm += amp;
        }
        return norm > 0f ? sum / norm : 0f;
    }

    /// <summary>A bell: inharmonic partials, the higher ones dying faster.</summary>
    public static float Bell(float frequency, float t, float decay)
    {
        return 0.62f * MathF.Sin(TAU * frequency * t) * MathF.Exp(-t / decay)
            + 0.22f * MathF.Sin(TAU * frequency * 2.01f * t) * MathF.Exp(-t / (decay * 0.55f))
            + 0.11f * MathF.Sin(TAU * frequency * 3.03f * t) * MathF.Exp(-t / (decay * 0.3f))
            + 0.05f * MathF.Sin(TAU * frequency * 4.2f * t) * MathF.Exp(-t / (decay * 0.2f));
    }

    /// <summary>A mallet bar: strong fundamental, a short bright overtone near four times it.</summary>
    public static float Marimba(float frequency, float t, float decay)
    {
        var attack = MathF.Min(1f, t / 0.003f);
        return attack * (0.8f * MathF.Sin(TAU * frequency * t) * MathF.Exp(-t / decay)
            + 0.2f * MathF.Sin(TAU * frequency * 3.93f * t) * MathF.Exp(-t / (decay * 0.18f)));
    }

    /// <summary>Deterministic white noise in −1…1 for a sample index and a seed.</summary>
    public static float Noise(int index, int seed)
    {
        unchecked
        {
            var h = (uint)(index * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return h / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
