using System.Collections;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The tween engine's host and facade. The host lives on the persistent start-up object and
/// drives the three passes: frame tweens in Update, physics tweens in FixedUpdate and late
/// tweens in LateUpdate, after every other component's Update has run.
/// </summary>
public sealed class Tween : Behaviour
{
    public const int TWEEN_UPDATE = 0;
    public const int TWEEN_FIXED_UPDATE = 1;
    public const int TWEEN_LATE_UPDATE = 2;

    private static TweensHolder[]? tweens;
    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    // Each host run starts without the previous run's host, holders or open collection.
    static Tween() => StaticState.Register(static () =>
    {
        UnloadStatic();
        tweens = null;
    });

    /// <summary>The host that drives the passes; null before <see cref="Init"/> and after it is destroyed.</summary>
    public static Tween? instance { get; private set; }

    /// <summary>The three holders, indexed by <see cref="UpdateMethod"/>; null before <see cref="Init"/>.</summary>
    internal static TweensHolder[]? Holders => tweens;

    /// <summary>Tweens registered with the three passes, running or paused; a count that only grows is a leak.</summary>
    public static int RunningTweensCount
    {
        get
        {
            if (tweens == null)
                return 0;
            var count = 0;
            for (var i = 0; i < tweens.Length; i++)
                count += tweens[i].TweensCount;
            return count;
        }
    }

    /// <summary>Makes this component the host, kept across scene loads, with fresh holders of the given capacities.</summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        if (tweens != null)
        {
            for (var i = 0; i < tweens.Length; i++)
                tweens[i].Unload();
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        tweens = new[]
        {
            new TweensHolder(UpdateMethod.Update, tweensUpdateCount),
            new TweensHolder(UpdateMethod.PhysicsUpdate, tweensFixedUpdateCount),
            new TweensHolder(UpdateMethod.PostUpdate, tweensLateUpdateCount),
        };
    }

    protected override void Update()
    {
        if (instance == this)
            tweens?[TWEEN_UPDATE].Update(Time.deltaTime, Time.unscaledDeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (instance == this)
            tweens?[TWEEN_FIXED_UPDATE].Update(Time.fixedDeltaTime, Time.fixedUnscaledDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (instance == this)
            tweens?[TWEEN_LATE_UPDATE].Update(Time.deltaTime, Time.unscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        DestroyObject();
        instance = null;
    }

    /// <summary>Registers a tween with the holder of its update method (and the open collection, if any).</summary>
    public static void AddTween(TweenCase tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.started)
            throw new InvalidOperationException("[Tween]: " + tween.GetType().Name + " was already started; a tween case runs once, create a new one.");
        // Killed before it ever ran: it stays dead.
        if (tween.isKilling)
            return;
        var holders = tweens ?? throw new InvalidOperationException("[Tween]: the tween engine is not initialised (Tween.Init has not run), so " + tween.GetType().Name + " has no pass to run in.");
        if ((uint)tween.updateMethodIndex >= (uint)holders.Length)
            throw new ArgumentOutOfRangeException(nameof(tween), "[Tween]: unknown update method " + tween.updateMethodIndex);
        tween.started = true;
        holders[tween.updateMethodIndex].AddTween(tween);
        if (isActiveTweenCaseCollectionEnabled)
            activeTweenCaseCollection?.AddTween(tween);
    }

    /// <summary>Queues a tween for removal at the end of its holder's pass.</summary>
    public static void MarkForKilling(TweenCase tween) => tween.holder?.MarkForKilling(tween);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds; at once (returning null) when the delay is not positive.</summary>
    public static TweenCase? DelayedCall(float delay, SimpleCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(delay > 0f))
        {
            callback();
            return null;
        }
        var tween = new SystemTweenCases.Default();
        tween.SetDuration(delay).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).OnComplete(callback);
        return tween.StartTween();
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenFloatCallback callback, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        var tween = new SystemTweenCases.Float(startValue, resultValue, callback);
        tween.SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType);
        return tween.StartTween();
    }

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenColorCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        var tween = new SystemTweenCases.ColorCase(startValue, resultValue, callback);
        tween.SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType);
        return tween.StartTween();
    }

    /// <summary>Calls <paramref name="callback"/> every step until it completes the returned case.</summary>
    public static TweenCase DoWaitForCondition(TweenConditionCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        var tween = new SystemTweenCases.Condition(callback);
        tween.SetDuration(float.MaxValue).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType);
        return tween.StartTween();
    }

    /// <summary>Runs <paramref name="callback"/> in the (<paramref name="framesOffset"/> + 1)-th pass that reaches the case: with the default offset, the pass after the first.</summary>
    public static TweenCase NextFrame(SimpleCallback callback, int framesOffset = 1, bool unscaledTime = true, UpdateMethod updateMethod = UpdateMethod.Update)
    {
        var tween = new SystemTweenCases.NextFrame(callback, framesOffset);
        tween.SetDuration(float.MaxValue).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod);
        return tween.StartTween();
    }

    /// <summary>Runs a step function on the host, resumed once per frame; null when there is no host.</summary>
    public static Coroutine? InvokeCoroutine(IEnumerator enumerator)
    {
        var host = instance;
        return Object.IsAlive(host) ? host!.StartCoroutine(enumerator) : null;
    }

    public static void StopCustomCoroutine(Coroutine? coroutine)
    {
        var host = instance;
        if (Object.IsAlive(host) && coroutine != null)
            host!.StopCoroutine(coroutine);
    }

    public static void Pause(UpdateMethod updateMethod) => Holder(updateMethod)?.Pause();

    public static void Resume(UpdateMethod updateMethod) => Holder(updateMethod)?.Resume();

    /// <summary>Kills every tween of one pass.</summary>
    public static void Remove(UpdateMethod updateMethod) => Holder(updateMethod)?.Kill();

    public static void PauseAll()
    {
        for (var i = 0; tweens != null && i < tweens.Length; i++)
            tweens[i].Pause();
    }

    public static void ResumeAll()
    {
        for (var i = 0; tweens != null && i < tweens.Length; i++)
            tweens[i].Resume();
    }

    public static void RemoveAll()
    {
        for (var i = 0; tweens != null && i < tweens.Length; i++)
            tweens[i].Kill();
    }

    /// <summary>Every tween registered until <see cref="EndTweenCaseCollection"/> joins the returned collection.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        activeTweenCaseCollection = new TweenCaseCollection();
        isActiveTweenCaseCollectionEnabled = true;
        return activeTweenCaseCollection;
    }

    public static void EndTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = false;
        activeTweenCaseCollection = null;
    }

    /// <summary>Stops the host's step functions and drops every tween.</summary>
    public static void DestroyObject()
    {
        var host = instance;
        if (Object.IsAlive(host))
            host!.StopAllCoroutines();
        UnloadHolders();
    }

    /// <summary>Forgets the host, drops every tween and closes any open collection.</summary>
    public static void UnloadStatic()
    {
        instance = null;
        UnloadHolders();
        EndTweenCaseCollection();
    }

    private static TweensHolder? Holder(UpdateMethod updateMethod) =>
        tweens != null && (uint)updateMethod < (uint)tweens.Length ? tweens[(int)updateMethod] : null;

    private static void UnloadHolders()
    {
        for (var i = 0; tweens != null && i < tweens.Length; i++)
            tweens[i].Unload();
    }
}
