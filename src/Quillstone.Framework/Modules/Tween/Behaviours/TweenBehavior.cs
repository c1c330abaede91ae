using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Plays one property tween towards (or from) an authored value whenever the object is
/// enabled, optionally looping. Members bind it to one property of one component type.
/// </summary>
public abstract class TweenBehavior<C, T> : Behaviour
    where C : Component
{
    public float duration;
    public float delay;
    public Ease.Type easing = Ease.Type.Linear;
    public bool hasCustomCurve;
    public AnimationCurve? customCurve;
    public int loopAmount = 1;
    public LoopType loopType = LoopType.Repeat;
    public TweenTargetType type = TweenTargetType.From;
    public T target = default!;

    protected C? targetComponent;
    protected int loopId;
    protected TweenCase? tweenCase;
    protected T initialValue = default!;
    protected T startValue = default!;
    protected T endValue = default!;

    private readonly SimpleCallback onLoopCompleted;
    private readonly SimpleCallback startDeferredLoop;
    private TweenCaseFunction<C, T>? currentLoop;
    private TweenCaseFunction<C, T>? previousLoop;
    private TweenCase? deferredLoop;
    private AnimationCurveEasingFunction? curveEasing;
    private AnimationCurve? curveEasingSource;
    private int loopStartFrame = -1;

    protected TweenBehavior()
    {
        onLoopCompleted = OnComplete;
        startDeferredLoop = () => StartLoop(0f);
    }

    /// <summary>The animated component on this object, looked up once.</summary>
    public C? TargetComponent => targetComponent ??= GetComponent<C>();

    /// <summary>The animated property.</summary>
    public abstract T TargetValue { get; set; }

    protected override void Awake()
    {
        if (TargetComponent != null)
            initialValue = TargetValue;
    }

    protected override void OnEnable()
    {
        if (TargetComponent == null)
        {
            Debug.LogError("[Tween]: " + GetType().Name + " on " + name + " needs a " + typeof(C).Name + " on the same object.");
            return;
        }
        if (type == TweenTargetType.From)
        {
            startValue = target;
            endValue = initialValue;
        }
        else
        {
            startValue = initialValue;
            endValue = target;
        }
        loopId = 0;
        StartLoop(delay);
    }

    protected override void OnDisable()
    {
        tweenCase.KillActive();
        deferredLoop.KillActive();
        deferredLoop = null;
    }

    /// <summary>Jumps to the loop's start and tweens to its end; every loop but the last continues into the next.</summary>
    protected virtual void StartLoop(float delay)
    {
        TargetValue = startValue;
        var tween = NextLoopTween();
        // The loop runs from its own start value: a re-read property (an angle wrapped into 0..360) would break increments.
        tween.startValue = startValue;
        tweenCase = tween;
        loopStartFrame = Time.frameCount;
        loopId++;
        tween.SetDelay(delay);
        if (hasCustomCurve && customCurve != null)
            tween.SetCustomEasing(CurveEasing(customCurve));
        else
            tween.SetEasing(easing);
        if (loopId != loopAmount)
            tween.OnComplete(onLoopCompleted);
    }

    /// <summary>The member's factory: a tween of <see cref="TargetComponent"/> to <paramref name="endValue"/> over <see cref="duration"/>, scaled time, frame pass.</summary>
    protected abstract TweenCaseFunction<C, T> CreateTween(T endValue);

    /// <summary>Forms the next loop's values by continuing the last one's step.</summary>
    protected abstract void IncrementLoopChangeValues();

    protected virtual void OnComplete()
    {
        if (loopType == LoopType.Increment)
            IncrementLoopChangeValues();
        else if (loopType == LoopType.Yoyo)
            (startValue, endValue) = (endValue, startValue);
        // A loop shorter than a frame would otherwise start and finish again inside the same
        // pass, for ever when the loops are endless: the next one waits for the next frame.
        if (loopStartFrame == Time.frameCount)
            deferredLoop = Tween.NextFrame(startDeferredLoop, 1, false);
        else
            StartLoop(0f);
    }

    /// <summary>
    /// Loops alternate between two cases that only this behaviour holds: the one finishing now
    /// is still registered, the one before it has left its pass and can run again at no cost.
    /// </summary>
    private TweenCaseFunction<C, T> NextLoopTween()
    {
        var spare = previousLoop;
        previousLoop = currentLoop;
        TweenCaseFunction<C, T> tween;
        if (spare != null && spare.IsRecyclable && ReferenceEquals(spare.tweenObject, TargetComponent))
        {
            ((ITweenValueCase<T>)spare).Restart(TargetValue, endValue);
            tween = spare.Run(duration, 0f, false, UpdateMethod.Update);
        }
        else
        {
            tween = CreateTween(endValue);
        }
        currentLoop = tween;
        return tween;
    }

    private AnimationCurveEasingFunction CurveEasing(AnimationCurve curve)
    {
        if (curveEasing == null || !ReferenceEquals(curveEasingSource, curve))
        {
            curveEasing = new AnimationCurveEasingFunction(curve);
            curveEasingSource = curve;
        }
        return curveEasing;
    }
}
