using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// One timed change: progress from 0 to 1 over <see cref="Duration"/> seconds after an optional
/// delay, shaped by an easing and applied by <see cref="Invoke"/>. A case is registered once, by
/// <see cref="StartTween"/>; once it has been removed from its pass it stays dead, so a reference
/// kept by a caller can always be asked whether it is still running.
/// </summary>
public abstract class TweenCase
{
    protected internal float currentDelay;
    protected internal float delay;
    protected internal float state;
    protected internal int updateMethodIndex;
    protected internal float duration;
    protected internal bool isPaused;
    protected internal bool isUnscaled;
    protected internal bool isCompleted;
    protected internal bool isKilling;
    protected internal Ease.IEasingFunction easeFunction;
    protected internal SimpleCallback? tweenCompleted;
    protected internal GameObject? parentObject;
    protected internal List<CallbackData>? callbackData;

    /// <summary>The holder this case was registered with; cleared when it is removed.</summary>
    internal TweensHolder? holder;

    /// <summary>Set by the first registration; a case is never registered twice.</summary>
    internal bool started;

    /// <summary>A collection keeps a reference, so the case may not be restarted in place.</summary>
    internal bool joinedCollection;

    protected TweenCase()
    {
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        updateMethodIndex = (int)UpdateMethod.Update;
    }

    /// <summary>The slot in its holder while registered; -1 before registration and once removed.</summary>
    public int ActiveID { get; internal set; } = -1;

    /// <summary>True from registration until the case is killed or completed.</summary>
    public bool IsActive { get; internal set; }

    public float CurrentDelay => currentDelay;

    public float Delay => delay;

    public float State => state;

    public int UpdateMethodIndex => updateMethodIndex;

    public UpdateMethod UpdateMethod => (UpdateMethod)updateMethodIndex;

    public float Duration => duration;

    public bool IsPaused => isPaused;

    public bool IsUnscaled => isUnscaled;

    public bool IsCompleted => isCompleted;

    public bool IsKilling => isKilling;

    public GameObject? ParentObject => parentObject;

    /// <summary>Registers the case with the pass of its update method. Factories call it last.</summary>
    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this);
        return this;
    }

    /// <summary>False once the case may no longer run (its target is gone); it is then removed without callbacks.</summary>
    public abstract bool Validate();

    /// <summary>Applies the current progress.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the exact final value.</summary>
    public abstract void DefaultComplete();

    public TweenCase SetEasing(Ease.Type type)
    {
        easeFunction = Ease.GetFunction(type);
        return this;
    }

    public TweenCase SetCurveEasing(AnimationCurve curve)
    {
        easeFunction = new AnimationCurveEasingFunction(curve);
        return this;
    }

    public TweenCase SetCustomEasing(Ease.IEasingFunction function)
    {
        ArgumentNullException.ThrowIfNull(function);
        easeFunction = function;
        return this;
    }

    public TweenCase SetDelay(float delay)
    {
        this.delay = delay;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetDuration(float duration)
    {
        this.duration = duration;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    /// <summary>Chooses the pass; ignored once the case is registered, because its holder is fixed then.</summary>
    public TweenCase SetUpdateMethod(UpdateMethod updateMethod)
    {
        if (!started)
            updateMethodIndex = (int)updateMethod;
        return this;
    }

    /// <summary>Adds a completion callback; callbacks run in the order they were added.</summary>
    public TweenCase OnComplete(SimpleCallback callback)
    {
        tweenCompleted += callback;
        return this;
    }

    /// <summary>Adds a callback that fires once when progress first reaches <paramref name="t"/> (progress 1 completes instead).</summary>
    public TweenCase OnTimeReached(float t, SimpleCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbackData ??= new List<CallbackData>();
        callbackData.Add(new CallbackData(t, callback));
        return this;
    }

    /// <summary>Stops the case; it is removed at the end of its holder's pass and its completion callbacks never run.</summary>
    public TweenCase Kill()
    {
        if (isKilling)
            return this;
        IsActive = false;
        if (holder != null)
            Tween.MarkForKilling(this);
        isKilling = true;
        return this;
    }

    /// <summary>Jumps to the end: the next pass that reaches the case applies the final value and runs its callbacks.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public TweenCase Reset()
    {
        state = 0f;
        return this;
    }

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    /// <summary>Advances progress; reaching 1 completes the case, otherwise due progress callbacks fire.</summary>
    internal void UpdateState(float deltaTime)
    {
        // A zero (or broken) duration completes in the first step, even on a zero-length frame.
        var step = duration > 0f ? deltaTime / duration : 1f;
        state += step < 1f ? step : 1f;
        if (state >= 1f)
        {
            isCompleted = true;
            return;
        }
        var data = callbackData;
        if (data == null)
            return;
        for (var i = 0; i < data.Count; i++)
        {
            var entry = data[i];
            if (state >= entry.t)
            {
                data.RemoveAt(i);
                i--;
                entry.callback();
            }
        }
    }

    /// <summary>True when the case has been removed from its pass and nothing else can reach it.</summary>
    internal bool IsRecyclable => started && holder == null && !joinedCollection;

    /// <summary>Brings a removed case back to its freshly constructed run state, for an owner that holds the only reference.</summary>
    internal void ResetForRestart()
    {
        ActiveID = -1;
        IsActive = false;
        currentDelay = 0f;
        delay = 0f;
        state = 0f;
        isPaused = false;
        isCompleted = false;
        isKilling = false;
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        tweenCompleted = null;
        callbackData?.Clear();
        started = false;
    }
}
