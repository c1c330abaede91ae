using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// One caller's request for an ad and its one answer. A provider may answer from any thread and
/// more than once; the first answer wins and reaches the caller on the main thread in a later
/// frame. An answer that comes after the request was cancelled, superseded or left behind by a
/// restart of the module is dropped, so a late result can never act on an attempt that is over.
/// </summary>
public sealed class AdRequest
{
    // The answer is part of the state, so every change is one compare-and-swap.
    private const int WAITING = 0;
    private const int ANSWERED_FALSE = 1;
    private const int ANSWERED_TRUE = 2;
    private const int DELIVERED = 3;
    private const int CANCELLED = 4;

    private readonly AdProviderHandler.AdvertisementCallback? callback;
    private readonly SimpleCallback deliver;
    private int state;

    internal AdRequest(AdType type, AdProviderHandler.AdvertisementCallback? callback, int session)
    {
        Type = type;
        this.callback = callback;
        Session = session;
        deliver = Deliver;
        ProviderCallback = Answer;
    }

    public AdType Type { get; }

    /// <summary>No answer has come yet and nobody cancelled it.</summary>
    public bool IsWaiting => Volatile.Read(ref state) == WAITING;

    /// <summary>The caller has had its answer, or never will.</summary>
    public bool IsFinished => Volatile.Read(ref state) is DELIVERED or CANCELLED;

    public bool IsCancelled => Volatile.Read(ref state) == CANCELLED;

    /// <summary>The module run the request belongs to; answers from an earlier run are dropped.</summary>
    internal int Session { get; }

    /// <summary>What a provider is handed to answer exactly this request, from any thread.</summary>
    internal AdProviderHandler.AdvertisementCallback ProviderCallback { get; }

    /// <summary>
    /// The caller no longer wants the answer (its page closed, its attempt ended): the callback
    /// will not run, even for an answer already on its way. Call on the main thread.
    /// </summary>
    public void Cancel()
    {
        while (true)
        {
            var current = Volatile.Read(ref state);
            if (current is DELIVERED or CANCELLED)
                return;
            if (Interlocked.CompareExchange(ref state, CANCELLED, current) == current)
                return;
        }
    }

    /// <summary>Takes the first answer; false when the request already has one or was cancelled.</summary>
    internal bool TryAnswer(bool answer)
    {
        if (Interlocked.CompareExchange(ref state, answer ? ANSWERED_TRUE : ANSWERED_FALSE, WAITING) != WAITING)
            return false;
        AdsManager.CallEventInMainThread(deliver);
        return true;
    }

    private void Answer(bool answer) => AdsManager.AnswerRequest(this, answer);

    /// <summary>Main thread: runs the callback once, unless the request was cancelled, belongs to an earlier run, or its owner is gone.</summary>
    private void Deliver()
    {
        var answered = Volatile.Read(ref state);
        if (answered is not (ANSWERED_FALSE or ANSWERED_TRUE) || Interlocked.CompareExchange(ref state, DELIVERED, answered) != answered)
            return;
        if (Session != AdsManager.Session || callback == null)
            return;
        // A callback bound to a destroyed component (a page of an unloaded scene) has nobody to tell.
        if (callback.Target is Object owner && !Object.IsAlive(owner))
            return;
        callback(answered == ANSWERED_TRUE);
    }
}
