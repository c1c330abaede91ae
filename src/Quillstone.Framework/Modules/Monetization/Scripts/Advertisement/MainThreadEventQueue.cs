using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Callbacks handed to the main thread from anywhere, run in order by <see cref="RunAll"/> once a
/// frame. A callback queued on the main thread outside a pass waits for the next frame, so an
/// answer never reaches its caller in the frame (let alone the call) that asked; one queued from
/// another thread runs at the next pass; one queued by a running callback runs in the same pass.
/// Two lists are swapped under the lock, so a frame allocates nothing.
/// </summary>
internal sealed class MainThreadEventQueue
{
    // A callback that queues itself every time would otherwise hold the frame forever.
    private const int MAX_ROUNDS_PER_FRAME = 64;

    private readonly object gate = new();
    private List<Entry> pending = new(16);
    private List<Entry> running = new(16);
    private readonly List<Entry> deferred = new(16);

    /// <summary>A pass is running (main thread only).</summary>
    public bool IsRunning { get; private set; }

    public int Count
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <summary>Queues <paramref name="callback"/> to run at the first pass of frame <paramref name="notBeforeFrame"/> or later (0: the next pass).</summary>
    public void Post(SimpleCallback callback, int notBeforeFrame)
    {
        lock (gate)
            pending.Add(new Entry(callback, notBeforeFrame));
    }

    /// <summary>Runs everything due in <paramref name="frame"/>; a callback that throws is logged and the rest still run.</summary>
    public void RunAll(int frame)
    {
        IsRunning = true;
        try
        {
            for (var round = 0; ; round++)
            {
                if (round == MAX_ROUNDS_PER_FRAME)
                {
                    Debug.LogWarning("[AdsManager]: Callbacks kept queueing callbacks; the rest run next frame.");
                    return;
                }
                lock (gate)
                {
                    if (pending.Count == 0)
                        return;
                    (pending, running) = (running, pending);
                }
                for (var i = 0; i < running.Count; i++)
                {
                    var entry = running[i];
                    if (entry.notBeforeFrame > frame)
                        deferred.Add(entry);
                    else
                        Run(entry.callback);
                }
                running.Clear();
            }
        }
        finally
        {
            IsRunning = false;
            if (deferred.Count > 0)
            {
                // They were queued before anything still pending: keep their place.
                lock (gate)
                    pending.InsertRange(0, deferred);
                deferred.Clear();
            }
        }
    }

    private static void Run(SimpleCallback callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("[AdsManager]: A callback failed: " + e);
        }
    }

    private readonly record struct Entry(SimpleCallback callback, int notBeforeFrame);
}
