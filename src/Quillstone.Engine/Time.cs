namespace Quillstone.Engine;

/// <summary>
/// Frame clock. Written only by the frame loop; game time is scaled by <see cref="timeScale"/>,
/// unscaled time follows the real (or the headless host's chosen) frame delta.
/// </summary>
public static class Time
{
    /// <summary>No frame may advance game time by more than this, so a stall cannot run hundreds of physics steps.</summary>
    public const float MAXIMUM_DELTA_TIME = 0.333f;

    private static float frameDeltaTime;
    private static float fixedStep = 0.02f;

    static Time() => StaticState.Register(Reset);

    /// <summary>Scaled frame delta; inside a fixed step it is the fixed step, as physics code expects.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedStep : frameDeltaTime;

    public static float unscaledDeltaTime { get; private set; }

    public static float fixedDeltaTime
    {
        get => fixedStep;
        set => fixedStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "fixedDeltaTime must be positive");
    }

    /// <summary>Real duration of a fixed step (the fixed step divided by the time scale), for unscaled fixed-step work.</summary>
    public static float fixedUnscaledDeltaTime => timeScale > 0 ? fixedStep / timeScale : fixedStep;

    public static float timeScale { get; set; } = 1f;

    public static float time { get; private set; }

    public static float fixedTime { get; private set; }

    public static float unscaledTime { get; private set; }

    public static float realtimeSinceStartup { get; private set; }

    public static float timeSinceLevelLoad => time - levelLoadTime;

    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep { get; private set; }

    private static float levelLoadTime;

    internal static void BeginFrame(float unscaledDelta, float realElapsed)
    {
        unscaledDeltaTime = MathF.Min(MathF.Max(unscaledDelta, 0f), MAXIMUM_DELTA_TIME);
        frameDeltaTime = unscaledDeltaTime * timeScale;
        time += frameDeltaTime;
        unscaledTime += unscaledDeltaTime;
        realtimeSinceStartup = realElapsed;
        frameCount++;
    }

    internal static void BeginFixedStep()
    {
        inFixedTimeStep = true;
        fixedTime += fixedStep;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void MarkLevelLoaded() => levelLoadTime = time;

    internal static void Reset()
    {
        frameDeltaTime = 0;
        fixedStep = 0.02f;
        unscaledDeltaTime = 0;
        timeScale = 1f;
        time = 0;
        fixedTime = 0;
        unscaledTime = 0;
        realtimeSinceStartup = 0;
        frameCount = 0;
        inFixedTimeStep = false;
        levelLoadTime = 0;
    }
}
