namespace Quillstone.Engine;

/// <summary>Base of the values a step function may yield to wait.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits for the given seconds of game time (scaled). Immutable, so one instance can be cached and reused.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Waits for the given seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;

    public float waitTime { get; set; }
}

/// <summary>Resumes after the next physics step, inside the fixed-step part of the frame.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>Shared instance: the wait carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait checked once per frame until <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;

    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;

    public override bool keepWaiting => predicate();
}
