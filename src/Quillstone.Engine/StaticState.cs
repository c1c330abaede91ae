namespace Quillstone.Engine;

/// <summary>
/// Registry of reset functions for class-wide state. Every static owner registers its reset once
/// (usually from its static constructor) and the host calls them all when a run ends, so tests can
/// run scene after scene in one process.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (gate) copy = resets.ToArray();
        foreach (var reset in copy)
            reset();
    }
}
