/*
 * Coroutines sit in one array in start order and advance by running the iterator on top of their
 * stack. Start takes the first step at once; ResumeFrame and ResumeFixed later scan the array and
 * step those whose wait has ended. Step passes each yielded value to Await, which records the next
 * wait or lets the loop carry on. Stop only empties a slot, so indices hold during a scan; Compact
 * closes the gaps and must therefore run outside the scans.
 */
using System.Collections;

namespace Quillstone.Engine;

/// <summary>
/// Resumes step functions: those waiting on the physics step after each fixed step, the rest once
/// per frame after Update. Resuming allocates nothing; only starting one does.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Remaining time below this counts as elapsed: float sums of frame deltas land a hair short.
    private const float TIME_TOLERANCE = 1e-5f;

    /// <summary>
    /// Each non-null entry at index i has slot == i; Stop relies on that to find its entry without
    /// searching.
    /// </summary>
    private Coroutine?[] running = new Coroutine?[64];
    /// <summary>
    /// End of the used range, holes included, so it can exceed the public Count.
    /// </summary>
    private int count;
    private bool hasHoles;

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < count; i++)
            {
                if (running[i] != null)
                    n++;
            }
            return n;
        }
    }

    /// <summary>
    /// The coroutine is registered with its owner and the array before its first step, because that
    /// step may already stop it or start others. A short routine can be finished when this returns.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        (owner.coroutines ??= new List<Coroutine>()).Add(c);
        if (count == running.Length)
            Array.Resize(ref running, running.Length * 2);
        c.slot = count;
        running[count++] = c;
        c.frameOfLastStep = Time.frameCount;
        Step(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (!c.IsRunning)
            return;
        c.IsRunning = false;
        c.owner.coroutines?.Remove(c);
        if (c.slot >= 0)
        {
            running[c.slot] = null;
            c.slot = -1;
            hasHoles = true;
        }
        // Drops the iterators so a kept Coroutine handle does not hold them in memory.
        Array.Clear(c.stack);
        c.depth = 0;
    }

    /// <summary>After a physics step: resume the ones waiting for it.</summary>
    public void ResumeFixed()
    {
        // Coroutines started during the scan land at or beyond n and are not stepped again by it.
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var c = running[i];
            if (c != null && c.wait == WaitKind.FixedUpdate)
                Step(c);
        }
    }

    /// <summary>After Update: resume what waits for the next frame, for time or for a condition.</summary>
    public void ResumeFrame()
    {
        var n = count;
        var frame = Time.frameCount;
        for (var i = 0; i < n; i++)
        {
            var c = running[i];
            // A coroutine already stepped this frame, by Start or ResumeFixed, sits this scan out,
            // and its timer loses nothing for the frame it began waiting in.
            if (c == null || c.frameOfLastStep == frame)
                continue;
            switch (c.wait)
            {
                case WaitKind.NextFrame:
                    Step(c);
                    break;
                case WaitKind.Seconds:
                    // Waiting 1 second with deltas of 0.25 leaves 0.75, 0.5, 0.25, then 0, so the
                    // fourth counted frame resumes it.
                    c.remaining -= Time.deltaTime;
                    if (c.remaining <= TIME_TOLERANCE)
                        Step(c);
                    break;
                case WaitKind.RealSeconds:
                    c.remaining -= Time.unscaledDeltaTime;
                    if (c.remaining <= TIME_TOLERANCE)
                        Step(c);
                    break;
                case WaitKind.Custom:
                    if (!c.custom!.keepWaiting)
                        Step(c);
                    break;
                case WaitKind.Coroutine:
                    // Stopping the awaited coroutine releases the waiter just as finishing does.
                    // If the awaited one has the lower slot, both can happen in one scan;
                    // otherwise the waiter resumes next frame.
                    if (!c.awaited!.IsRunning)
                        Step(c);
                    break;
            }
        }
    }

    private void Step(Coroutine c)
    {
        c.frameOfLastStep = Time.frameCount;
        while (c.IsRunning)
        {
            var top = c.stack[c.depth - 1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Stopped before reporting, so it is already unregistered even if the report
                // throws.
                Stop(c);
                World.ReportException(c.owner, e);
                return;
            }
            // The iterator may have stopped its own coroutine, which leaves depth at 0; popping
            // then would index -1.
            if (!c.IsRunning)
                return;
            if (!moved)
            {
                c.stack[--c.depth] = null!;
                if (c.depth == 0)
                {
                    Stop(c);
                    return;
                }
                // The nested iterator ended: its parent continues at once.
                continue;
            }
            if (Await(c, top.Current))
                return;
        }
    }

    /// <summary>Records what the yielded value waits for; false when the coroutine should continue now.</summary>
    private static bool Await(Coroutine c, object? yielded)
    {
        switch (yielded)
        {
            case null:
                c.wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds s:
                c.wait = WaitKind.Seconds;
                c.remaining = s.seconds;
                return true;
            case WaitForSecondsRealtime r:
                c.wait = WaitKind.RealSeconds;
                c.remaining = r.waitTime;
                return true;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedUpdate;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.keepWaiting)
                    return false;
                c.wait = WaitKind.Custom;
                c.custom = custom;
                return true;
            case Coroutine other:
                if (!other.IsRunning)
                    return false;
                c.wait = WaitKind.Coroutine;
                c.awaited = other;
                return true;
            case IEnumerator nested:
                // The root uses one of the 8 places, so seven nested iterators fit and an eighth
                // throws.
                if (c.depth == c.stack.Length)
                    throw new InvalidOperationException("step functions nested deeper than " + c.stack.Length + " in " + c.owner);
                c.stack[c.depth++] = nested;
                return false;
            default:
                // Any other value (a number, say) just waits one frame.
                c.wait = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Slides survivors down in order and renumbers their slots: A, null, C becomes A, C with
    /// C.slot 1 and count 2.
    /// </summary>
    public void Compact()
    {
        if (!hasHoles)
            return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = running[read];
            if (c == null)
                continue;
            c.slot = write;
            running[write++] = c;
        }
        Array.Clear(running, write, count - write);
        count = write;
        hasHoles = false;
    }
}
