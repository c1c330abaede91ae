using static Quillstone.SoundGenerator.Synth;

namespace Quillstone.SoundGenerator;

/// <summary>The game's sounds, one recipe each. All mono at 44.1 kHz.</summary>
internal static class SoundRecipes
{
    public const int RATE = 44100;

    // MIDI notes used below.
    private const int F2 = 41, G2 = 43, A2 = 45;
    private const int C3 = 48, F3 = 53, G3 = 55, A3 = 57, B3 = 59;
    private const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67;
    private const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    private const int C6 = 84, D6 = 86, E6 = 88, G6 = 91, A6 = 93, C7 = 96, E7 = 100, G7 = 103;

    /// <summary>An item drops into the hole: a round, rising "bloop". The game raises its pitch on quick repeats.</summary>
    public static Track Pickup()
    {
        var track = new Track(RATE, 0.24f);
        track.Add(0f, 0.24f, t =>
        {
            var phase = SweepPhase(420f, 980f, 0.075f, t);
            var body = MathF.Sin(phase) + 0.28f * MathF.Sin(2f * phase) + 0.08f * MathF.Sin(3f * phase);
            return body * Pluck(t, 0.004f, 0.055f);
        });
        // A soft tick at the start gives the pop its edge.
        track.Add(0f, 0.012f, t => Noise((int)(t * RATE), 7) * (1f - t / 0.012f), 0.18f);
        track.LowPass(7000f);
        track.Master(-1.5f);
        return track;
    }

    /// <summary>A screen button: a short wooden "tock".</summary>
    public static Track Button()
    {
        var track = new Track(RATE, 0.12f);
        track.Add(0f, 0.12f, t =>
        {
            var bend = 1f - 0.04f * MathF.Min(1f, t / 0.03f);
            return 0.55f * Sine(1180f * bend, t) * MathF.Exp(-t / 0.018f)
                + 0.45f * Sine(590f * bend, t) * MathF.Exp(-t / 0.035f);
        });
        track.Add(0f, 0.004f, t => Noise((int)(t * RATE), 11) * (1f - t / 0.004f), 0.25f);
        track.LowPass(6000f);
        track.Master(-3f);
        return track;
    }

    /// <summary>A coin lands on the balance: a two-note chime, the second note ringing.</summary>
    public static Track Coin()
    {
        var track = new Track(RATE, 0.5f);
        // The first note dies out fully under the second, so neither edge clicks.
        track.Add(0f, 0.16f, t => Harmonics(Note(B5), t, 7, 1.6f, oddOnly: true) * Swell(t, 0.002f, 0.06f, 0.012f), 0.7f);
        track.Add(0.075f, 0.425f, t => Harmonics(Note(E6), t, 7, 1.6f, oddOnly: true) * Pluck(t, 0.004f, 0.13f), 0.8f);
        track.Add(0.075f, 0.425f, t => Bell(Note(E6) * 2f, t, 0.09f), 0.15f);
        track.LowPass(5200f);
        track.Master(-3f);
        return track;
    }

    /// <summary>Coins burst out of the reward: a quick rising sparkle.</summary>
    public static Track CoinAppear()
    {
        var track = new Track(RATE, 0.6f);
        int[] notes = { E6, G6, A6, C7, E7 };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Note(notes[i]);
            track.Add(i * 0.045f, 0.6f - i * 0.045f, t => Bell(f, t, 0.11f) * MathF.Min(1f, t / 0.002f), 0.55f + 0.08f * i);
        }
        // A little air under the sparkle.
        track.Add(0f, 0.25f, t => (Noise((int)(t * RATE), 3) - Noise((int)(t * RATE) - 1, 3)) * Swell(t, 0.05f, 0.05f, 0.05f), 0.05f);
        track.LowPass(9000f);
        track.Master(-4f);
        return track;
    }

    /// <summary>Level complete: a rising major arpeggio that opens into a bright ringing chord.</summary>
    public static Track Win()
    {
        var track = new Track(RATE, 2.1f);
        int[] run = { C5, E5, G5 };
        for (var i = 0; i < run.Length; i++)
        {
            var f = Note(run[i]);
            track.Add(i * 0.11f, 0.5f, t => Brass(f, t) * Swell(t, 0.008f, 0.07f, 0.08f), 0.5f);
            track.Add(i * 0.11f, 0.5f, t => Bell(f * 2f, t, 0.2f), 0.25f);
        }
        int[] chord = { C5, E5, G5, C6 };
        const float CHORD_AT = 0.34f;
        foreach (var n in chord)
        {
            var f = Note(n);
            var osc = new Phase(RATE);
            track.Add(CHORD_AT, 1.76f, t =>
            {
                var now = f * Vibrato(t);
                return HarmonicsAt(osc.Next(now), now, 10, 1.25f) * Swell(t, 0.015f, 0.55f, 0.35f);
            }, 0.32f);
        }
        track.Add(CHORD_AT, 1.76f, t => Bell(Note(C6), t, 0.5f), 0.35f);
        track.Add(CHORD_AT, 0.6f, t => Sine(Note(C3), t) * Pluck(t, 0.005f, 0.25f), 0.45f);
        int[] sparkle = { G6, C7, E7, G7 };
        for (var i = 0; i < sparkle.Length; i++)
        {
            var f = Note(sparkle[i]);
            track.Add(CHORD_AT + 0.12f + i * 0.06f, 0.9f, t => Bell(f, t, 0.16f), 0.16f);
        }
        track.LowPass(8000f);
        track.Master(-1.5f);
        return track;
    }

    /// <summary>An obstacle swallowed: three slipping notes down and a sagging, wobbling last one.</summary>
    public static Track Obstacle()
    {
        var track = new Track(RATE, 1.45f);
        int[] steps = { G4, F4 + 1, F4 };
        for (var i = 0; i < steps.Length; i++)
        {
            var f = Note(steps[i]);
            var osc = new Phase(RATE);
            // Each step slips a little flat as it fades.
            track.Add(i * 0.22f, 0.24f, t => Horn(osc.Next(f * (1f - 0.012f * t / 0.2f)), f) * Swell(t, 0.012f, 0.14f, 0.03f), 0.55f);
        }
        const float LAST = 0.66f;
        var last = new Phase(RATE);
        var wobblePhase = new Phase(RATE);
        track.Add(LAST, 0.79f, t =>
        {
            // Sags by a semitone while the wobble slows from 6 to 3 per second.
            var sag = MathF.Pow(2f, -Smooth(t / 0.75f) / 12f);
            var wobble = 1f + 0.018f * MathF.Sin(wobblePhase.Next(6f - 3f * t / 0.79f)) * MathF.Min(1f, t / 0.1f);
            var f = Note(E4) * sag * wobble;
            return Horn(last.Next(f), f) * Swell(t, 0.015f, 0.42f, 0.12f);
        }, 0.6f);
        track.Add(0f, 0.3f, t => MathF.Sin(SweepPhase(90f, 50f, 0.25f, t)) * Pluck(t, 0.004f, 0.09f), 0.45f);
        track.LowPass(3200f);
        track.Master(-4f);
        return track;
    }

    /// <summary>
    /// The background loop: four bars at 120 bpm in C major (C, Am, F, G): a soft pad, a plucked
    /// bass, a mallet melody and light percussion. Rendered circularly so it loops seamlessly.
    /// </summary>
    public static Track Music()
    {
        const float BEAT = 0.5f;
        const float BAR = BEAT * 4f;
        var track = new Track(RATE, BAR * 4f, loop: true);

        int[][] chords =
        {
            new[] { C4, E4, G4 },
            new[] { A3, C4, E4 },
            new[] { F3, A3, C4, F4 },
            new[] { G3, B3, D4 },
        };
        int[] roots = { C3, A2, F2, G2 };
        int[][] melody =
        {
            new[] { E5, G5, C6, G5, E5, G5, A5, G5 },
            new[] { E5, A5, C6, A5, E5, 0, G5, E5 },
            new[] { F5, A5, C6, D6, C6, A5, G5, F5 },
            new[] { D5, G5, B5, D6, B5, 0, A5, B5 },
        };

        for (var bar = 0; bar < 4; bar++)
        {
            var at = bar * BAR;
            foreach (var n in chords[bar])
            {
                var f = Note(n);
                track.Add(at, BAR + 0.6f, t => Pad(f, t) * Swell(t, 0.35f, BAR - 0.35f, 0.25f), 0.11f);
            }

            var root = Note(roots[bar]);
            var fifth = root * 1.5f;
            (float Beat, float Freq, float Len)[] bass =
            {
                (0f, root, 0.9f), (1.5f, root * 2f, 0.4f), (2f, fifth, 0.9f), (3f, root, 0.45f), (3.5f, fifth, 0.45f),
            };
            foreach (var (beat, freq, len) in bass)
                track.Add(at + beat * BEAT, len, t => Harmonics(freq, t, 4, 2.2f) * Pluck(t, 0.006f, 0.22f) * Swell(t, 0.001f, len - 0.05f, 0.02f), 0.32f);

            for (var step = 0; step < 8; step++)
            {
                var n = melody[bar][step];
                if (n == 0)
                    continue;
                var f = Note(n);
                var accent = step % 2 == 0 ? 1f : 0.8f;
                track.Add(at + step * BEAT / 2f, 0.7f, t => Marimba(f, t, 0.28f), 0.2f * accent);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                var start = at + beat * BEAT;
                if (beat % 2 == 0)
                    track.Add(start, 0.3f, t => MathF.Sin(SweepPhase(110f, 48f, 0.09f, t)) * Pluck(t, 0.002f, 0.09f), 0.34f);
                var seed = bar * 4 + beat;
                track.Add(start + BEAT / 2f, 0.06f, t => Hat(t, seed) * Pluck(t, 0.001f, 0.018f), 0.05f);
                if (beat % 2 == 1)
                    track.Add(start, 0.12f, t => Hat(t, seed + 100) * Swell(t, 0.01f, 0.01f, 0.03f), 0.07f);
            }
        }
        track.LowPass(9000f);
        track.Master(-6f);
        return track;
    }

    /// <summary>A warm brassy tone: a soft saw.</summary>
    private static float Brass(float f, float t) => Harmonics(f, t, 10, 1.25f);

    /// <summary>A rounder, hollow horn for the sad notes, at a running phase.</summary>
    private static float Horn(float phase, float f) => HarmonicsAt(phase, f, 9, 1.5f, oddOnly: true) * 0.7f + HarmonicsAt(phase, f, 4, 2f) * 0.3f;

    /// <summary>Two slightly detuned triangles: a gentle chorus pad.</summary>
    private static float Pad(float f, float t) =>
        0.5f * Harmonics(f * 1.0035f, t, 7, 2f, oddOnly: true) + 0.5f * Harmonics(f * 0.9965f, t, 7, 2f, oddOnly: true);

    /// <summary>Bright noise: white noise differentiated, which leans it towards the treble.</summary>
    private static float Hat(float t, int seed)
    {
        var i = (int)(t * RATE);
        return Noise(i, seed) - Noise(i - 1, seed);
    }

    private static float Vibrato(float t) => 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.2f * t) * Smooth((t - 0.25f) / 0.3f);
}
