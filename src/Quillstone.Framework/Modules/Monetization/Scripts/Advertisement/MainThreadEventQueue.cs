using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Callbacks handed to the main thread from anywhere, run in order by <see cref="RunAll"/> once a
/// frame. Callbacks queued while the queue runs are run in the same pass. Two lists are swapped
/// under the lock, so a frame with nothing (or something) to run allocates nothing.
/// </summary>
internal sealed class MainThreadEventQueue
{
    // A callback that queues itself every time would otherwise hold the frame forever.
    private const int MAX_ROUNDS_PER_FRAME = 64;

    private readonly object gate = new();
    private List<SimpleCallback> pending = new(16);
    private List<SimpleCallback> running = new(16);

    public int Count
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    public void Post(SimpleCallback callback)
    {
        lock (gate)
            pending.Add(callback);
    }

    /// <summary>Runs everything queued; a callback that throws is logged and the rest still run.</summary>
    public void RunAll()
    {
        for (var round = 0; round < MAX_ROUNDS_PER_FRAME; round++)
        {
            lock (gate)
            {
                if (pending.Count == 0)
                    return;
                (pending, running) = (running, pending);
            }
            for (var i = 0; i < running.Count; i++)
            {
                try
                {
                    running[i]();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Debug.LogError("[AdsManager]: A callback failed: " + e);
                }
            }
            running.Clear();
        }
        Debug.LogWarning("[AdsManager]: Callbacks kept queueing callbacks; the rest run next frame.");
    }

    public void Clear()
    {
        lock (gate)
            pending.Clear();
    }
}
