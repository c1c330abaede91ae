using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The one background writer of the save file. Writes run one at a time, in order; a snapshot
/// posted while another waits replaces it (the newest one holds everything the older did). A
/// synchronous write drops what waits and runs after the write in progress, so nothing older can
/// land after it. The thread exists only while there is something to write.
/// </summary>
internal sealed class SaveFileWriter
{
    private readonly object gate = new();
    private Func<bool>? waiting;
    private bool workerRunning;
    private bool writing;
    private bool lastWriteFailed;
    private bool lastWriteSucceeded;

    /// <summary>A write is queued and not yet started.</summary>
    internal bool HasWaiting
    {
        get
        {
            lock (gate)
                return waiting != null;
        }
    }

    /// <summary>Queues a write for the background thread, replacing one not yet started.</summary>
    public void Post(Func<bool> write)
    {
        lock (gate)
        {
            waiting = write;
            if (workerRunning)
                return;
            workerRunning = true;
        }
        var thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
    }

    /// <summary>Writes on the calling thread after the write in progress; a queued one is dropped as older.</summary>
    public bool WriteNow(Func<bool> write, bool dropsWaiting = true)
    {
        lock (gate)
        {
            if (dropsWaiting)
                waiting = null;
            while (writing)
                Monitor.Wait(gate);
            writing = true;
        }
        var ok = Execute(write);
        lock (gate)
        {
            writing = false;
            if (dropsWaiting)
                Record(ok);
            Monitor.PulseAll(gate);
        }
        return ok;
    }

    /// <summary>True once after a write of the save failed, so the caller can ask for another.</summary>
    public bool ConsumeFailure()
    {
        lock (gate)
        {
            var failed = lastWriteFailed;
            lastWriteFailed = false;
            return failed;
        }
    }

    /// <summary>True once after a write of the save succeeded, so the caller can stop backing off.</summary>
    public bool ConsumeSuccess()
    {
        lock (gate)
        {
            var succeeded = lastWriteSucceeded;
            lastWriteSucceeded = false;
            return succeeded;
        }
    }

    /// <summary>Blocks until nothing is queued or being written.</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (workerRunning || writing || waiting != null)
                Monitor.Wait(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Func<bool> write;
            lock (gate)
            {
                while (writing)
                    Monitor.Wait(gate);
                if (waiting == null)
                {
                    workerRunning = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                write = waiting;
                waiting = null;
                writing = true;
            }
            var ok = Execute(write);
            lock (gate)
            {
                writing = false;
                Record(ok);
                Monitor.PulseAll(gate);
            }
        }
    }

    // Under the gate: the newest outcome is the one that counts.
    private void Record(bool ok)
    {
        lastWriteFailed = !ok;
        lastWriteSucceeded = ok;
    }

    private static bool Execute(Func<bool> write)
    {
        try
        {
            return write();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The writes log their own failures; this is the last guard of the thread.
            Debug.LogError("[Save Controller]: Saving failed: " + e.Message);
            return false;
        }
    }
}
