namespace Quillstone;

/// <summary>
/// Tweens that complete as one: its callbacks run once, when the last of its tweens completes.
/// Tweens join by <see cref="AddTween"/> or by being started while the collection is open
/// (<see cref="Tween.BeginTweenCaseCollection"/>).
/// </summary>
public class TweenCaseCollection
{
    private readonly List<TweenCase> tweenCases = new();
    private SimpleCallback? tweensCompleted;
    private readonly SimpleCallback onTweenCaseCompleted;
    private bool completionReported;

    public TweenCaseCollection() => onTweenCaseCompleted = OnTweenCaseCompleted;

    public IReadOnlyList<TweenCase> TweenCases => tweenCases;

    public void AddTween(TweenCase tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.joinedCollection = true;
        tween.OnComplete(onTweenCaseCompleted);
        tweenCases.Add(tween);
    }

    /// <summary>True when every tween of the collection has completed.</summary>
    public bool IsComplete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            if (!tweenCases[i].IsCompleted)
                return false;
        }
        return true;
    }

    public void Complete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
            tweenCases[i].Complete();
    }

    public void Kill()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            if (!tweenCases[i].IsKilling)
                tweenCases[i].Kill();
        }
    }

    public TweenCaseCollection OnComplete(SimpleCallback callback)
    {
        tweensCompleted += callback;
        return this;
    }

    /// <summary>Adds the tween, creating the collection when there is none yet.</summary>
    public static TweenCaseCollection operator +(TweenCaseCollection? collection, TweenCase tween)
    {
        collection ??= new TweenCaseCollection();
        collection.AddTween(tween);
        return collection;
    }

    private void OnTweenCaseCompleted()
    {
        // Completing the whole collection at once marks every tween completed before the first of
        // them reports; report once all the same, so a completion is never paid out twice.
        if (completionReported || !IsComplete())
            return;
        completionReported = true;
        tweensCompleted?.Invoke();
    }
}
