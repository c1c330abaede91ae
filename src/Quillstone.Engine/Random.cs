namespace Quillstone.Engine;

/// <summary>The game's random numbers: one seeded generator, so tests can fix the sequence.</summary>
public static class Random
{
    private static System.Random generator = new(Environment.TickCount);

    static Random() => StaticState.Register(() => generator = new System.Random(Environment.TickCount));

    public static void InitState(int seed) => generator = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)generator.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)generator.NextDouble();

    /// <summary>An int in [min, max); max is exclusive, and min is returned when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
