using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The registry of one update pass: a fixed array of running tweens advanced in registration
/// order. Removal is deferred to the end of the pass and gaps are closed at the next pass or
/// registration, moving only the slots above the lowest freed one; nothing is allocated unless
/// the array has to grow.
/// </summary>
public sealed class TweensHolder
{
    private const int GROWTH = 50;

    private TweenCase?[] tweens;
    private int tweensCount;
    private bool hasActiveTweens;
    private bool requiresActiveReorganization;
    private int reorganizeFromID = -1;
    private int maxActiveLookupID = -1;
    private readonly List<TweenCase> killingTweens;
    private readonly UpdateMethod updateMethod;

    public TweensHolder(UpdateMethod updateMethod, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        this.updateMethod = updateMethod;
        tweens = new TweenCase?[capacity];
        // Every registered tween is queued at most once, so this never grows inside a pass.
        killingTweens = new List<TweenCase>(capacity);
    }

    public UpdateMethod UpdateMethod => updateMethod;

    public int TweensCount => tweensCount;

    public bool HasActiveTweens => hasActiveTweens;

    /// <summary>Slots available before the array has to grow.</summary>
    public int Capacity => tweens.Length;

    /// <summary>The tween in a slot, or null; for inspection and tests.</summary>
    public TweenCase? GetTween(int slot) => (uint)slot < (uint)tweens.Length ? tweens[slot] : null;

    public void AddTween(TweenCase tween)
    {
        if (tweensCount >= tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length + GROWTH);
            killingTweens.Capacity = Math.Max(killingTweens.Capacity, tweens.Length);
            Debug.LogWarning("[Tween]: The amount of the tweens (update) was adjusted. Current size - " + tweens.Length + ". Change the default amount to prevent performance leak!");
        }
        if (requiresActiveReorganization)
            ReorganizeUpdateActiveTweens();
        tween.IsActive = true;
        tween.holder = this;
        maxActiveLookupID = tweensCount;
        tween.ActiveID = tweensCount;
        tweens[tweensCount] = tween;
        hasActiveTweens = true;
        tweensCount++;
    }

    public void MarkForKilling(TweenCase tween) => killingTweens.Add(tween);

    /// <summary>One pass: every registered tween, including those registered by callbacks during it, in slot order.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!hasActiveTweens)
            return;
        if (requiresActiveReorganization)
            ReorganizeUpdateActiveTweens();
        try
        {
            // tweensCount is read every iteration: tweens started by callbacks run in this pass too.
            for (var i = 0; i < tweensCount; i++)
            {
                var tween = tweens[i];
                if (tween != null)
                    Advance(tween, deltaTime, unscaledDeltaTime);
            }
        }
        finally
        {
            RemoveKilled();
        }
    }

    private static void Advance(TweenCase tween, float deltaTime, float unscaledDeltaTime)
    {
        try
        {
            if (!tween.Validate())
            {
                tween.Kill();
                return;
            }
            if (!tween.IsActive || tween.isPaused)
                return;
            float step;
            if (tween.isUnscaled)
                step = unscaledDeltaTime;
            else if (Time.timeScale == 0f)
                return;
            else
                step = deltaTime;
            if (tween.delay > 0f && tween.delay > tween.currentDelay)
            {
                tween.currentDelay += step;
            }
            else
            {
                tween.UpdateState(step);
                tween.Invoke(step);
            }
            if (tween.isCompleted)
            {
                tween.DefaultComplete();
                tween.tweenCompleted?.Invoke();
                tween.Kill();
            }
        }
        catch
        {
            // A tween whose step or callback throws leaves, instead of throwing again every pass.
            tween.Kill();
            throw;
        }
    }

    /// <summary>Sets the pause flag of every registered tween.</summary>
    public void Pause()
    {
        for (var i = 0; i < tweens.Length; i++)
            tweens[i]?.Pause();
    }

    /// <summary>Clears the pause flag of every registered tween.</summary>
    public void Resume()
    {
        for (var i = 0; i < tweens.Length; i++)
            tweens[i]?.Resume();
    }

    /// <summary>Kills every registered tween; they leave at the end of the next pass.</summary>
    public void Kill()
    {
        for (var i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            if (tween != null && !tween.isKilling)
                tween.Kill();
        }
    }

    /// <summary>Drops every tween at once; they count as removed (inactive, no slot) for anyone still holding them.</summary>
    public void Unload()
    {
        for (var i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            if (tween == null)
                continue;
            tween.IsActive = false;
            tween.ActiveID = -1;
            tween.holder = null;
            tweens[i] = null;
        }
        killingTweens.Clear();
        tweensCount = 0;
        hasActiveTweens = false;
        requiresActiveReorganization = false;
        reorganizeFromID = -1;
        maxActiveLookupID = -1;
    }

    private void RemoveKilled()
    {
        for (var i = killingTweens.Count - 1; i >= 0; i--)
            RemoveActiveTween(killingTweens[i]);
        killingTweens.Clear();
    }

    private void RemoveActiveTween(TweenCase tween)
    {
        var id = tween.ActiveID;
        if (tween.holder != this || id < 0 || tweens[id] != tween)
            return;
        tween.ActiveID = -1;
        tween.holder = null;
        requiresActiveReorganization = true;
        if (reorganizeFromID == -1 || reorganizeFromID > id)
            reorganizeFromID = id;
        tweens[id] = null;
        tweensCount--;
        hasActiveTweens = tweensCount > 0;
    }

    /// <summary>Closes the gaps left by removals, keeping the order of the remaining tweens.</summary>
    private void ReorganizeUpdateActiveTweens()
    {
        if (tweensCount <= 0)
        {
            reorganizeFromID = -1;
            maxActiveLookupID = -1;
        }
        else if (reorganizeFromID == maxActiveLookupID)
        {
            maxActiveLookupID = reorganizeFromID - 1;
            reorganizeFromID = -1;
        }
        else
        {
            var oldMax = maxActiveLookupID;
            maxActiveLookupID = reorganizeFromID - 1;
            var emptySlots = 1;
            for (var s = reorganizeFromID + 1; s <= oldMax; s++)
            {
                var tween = tweens[s];
                if (tween == null)
                {
                    emptySlots++;
                    continue;
                }
                var target = s - emptySlots;
                tweens[target] = tween;
                tween.ActiveID = target;
                maxActiveLookupID = target;
                tweens[s] = null;
            }
            reorganizeFromID = -1;
        }
        requiresActiveReorganization = false;
    }
}
