using System.Runtime.ExceptionServices;
using Quillstone.Engine.Audio;

namespace Quillstone.Engine;

/// <summary>
/// Everything one run of the engine holds: the scenes, the per-frame callback lists, pending
/// starts, step functions and deferred destruction. A host creates a fresh world per run, so
/// nothing leaks from one test scene into the next.
/// </summary>
internal sealed class World
{
    [KeptAcrossRuns("the host begins and ends the world around each run itself")]
    private static World? current;

    private readonly BehaviourList updates = new(BehaviourCallbacks.Update);
    private readonly BehaviourList fixedUpdates = new(BehaviourCallbacks.FixedUpdate);
    private readonly BehaviourList lateUpdates = new(BehaviourCallbacks.LateUpdate);
    private List<Behaviour> pendingStarts = new(64);
    private List<Behaviour> startingNow = new(64);
    private readonly List<Object> destroyQueue = new(64);
    private readonly List<(Object Target, float At)> delayedDestroys = new();
    private AudioSystem? audio;

    public World()
    {
        Scenes = new SceneRegistry(this);
        Coroutines = new CoroutineScheduler();
    }

    public static World Current => current ??= new World();

    /// <summary>Exceptions from behaviours are rethrown (tests) or logged and skipped (the shipped game).</summary>
    [field: KeptAcrossRuns("every host sets it at its start and clears it at its end")]
    public static bool RethrowExceptions { get; set; }

    public SceneRegistry Scenes { get; }

    /// <summary>The physics world, created by the first body or collider of the run.</summary>
    public Hosting.IFixedStepSystem? Physics { get; set; }

    /// <summary>Live cameras, renderers, lights and particle systems.</summary>
    public Rendering.RenderWorld Rendering { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    /// <summary>Sound sources and the listener; silent unless the host gave it a device.</summary>
    public AudioSystem Audio
    {
        get => audio ??= new AudioSystem(NullAudioBackend.Headless);
        set => audio = value;
    }

    /// <summary>The audio system when something has used it (the frame loop skips it otherwise).</summary>
    public AudioSystem? AudioIfCreated => audio;

    public int LiveBehaviourCount => updates.Count + fixedUpdates.Count + lateUpdates.Count;

    public static World Begin()
    {
        current = new World();
        return current;
    }

    public static void End()
    {
        // The physics world holds native memory: release it with the run.
        (current?.Physics as IDisposable)?.Dispose();
        current = null;
    }

    public static void ReportException(Object context, Exception e)
    {
        Debug.LogError("Exception in " + context + ": " + e);
        if (RethrowExceptions)
            ExceptionDispatchInfo.Capture(e).Throw();
    }

    public void Register(Behaviour b)
    {
        if (!b.started)
        {
            if (b.pendingStartSlot < 0)
            {
                b.pendingStartSlot = pendingStarts.Count;
                pendingStarts.Add(b);
            }
            return;
        }
        AddToLists(b);
    }

    public void Unregister(Behaviour b)
    {
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
    }

    private void AddToLists(Behaviour b)
    {
        var c = b.callbacks;
        if ((c & BehaviourCallbacks.Update) != 0)
            updates.Add(b);
        if ((c & BehaviourCallbacks.FixedUpdate) != 0)
            fixedUpdates.Add(b);
        if ((c & BehaviourCallbacks.LateUpdate) != 0)
            lateUpdates.Add(b);
    }

    /// <summary>Start for every behaviour enabled since the last pass, in the order they were enabled.</summary>
    public void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (startingNow, pendingStarts) = (pendingStarts, startingNow);
            for (var i = 0; i < startingNow.Count; i++)
            {
                var b = startingNow[i];
                b.pendingStartSlot = -1;
                // Disabled or destroyed before its turn: it starts when it is next enabled.
                if (!b.live || b.IsDestroyed || b.started)
                    continue;
                b.started = true;
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e)
                {
                    ReportException(b, e);
                }
                if (b.live)
                    AddToLists(b);
            }
            startingNow.Clear();
        }
    }

    public void RunFixedUpdates() => fixedUpdates.Invoke();

    public void RunUpdates() => updates.Invoke();

    public void RunLateUpdates() => lateUpdates.Invoke();

    public void ScheduleDestroy(Object obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Time.time + delay));
            return;
        }
        obj.destroyScheduled = true;
        destroyQueue.Add(obj);
    }

    /// <summary>End of frame: run the queued destructions (those queued meanwhile too).</summary>
    public void FlushDestroyed()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (Time.time >= at)
            {
                delayedDestroys.RemoveAt(i);
                if (!target.IsDestroyed && !target.destroyScheduled)
                {
                    target.destroyScheduled = true;
                    destroyQueue.Add(target);
                }
            }
        }
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public void CompactLists()
    {
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        Coroutines.Compact();
    }

    public void DestroyNow(Object obj)
    {
        if (obj.IsDestroyed || obj.tearingDown)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError("Destroying the transform of " + t.name + " is not allowed; destroy the game object instead.");
                t.destroyScheduled = false;
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
            default:
                // Assets (meshes, materials, textures): the backend frees their GPU copies.
                obj.IsDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Everything below goes dark first (OnDisable), then is torn down (OnDestroy).
        SetTearingDown(go);
        go.RefreshHierarchy();
        TearDown(go);
        var t = go.transform;
        if (t.parent != null)
            t.DetachForDestroy();
        else
            Scenes.RemoveRoot(go);
        MarkDestroyed(go);
    }

    private static void SetTearingDown(GameObject go)
    {
        go.tearingDown = true;
        for (var i = 0; i < go.transform.childCount; i++)
            SetTearingDown(go.transform.GetChild(i).gameObject);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        for (var i = 0; i < go.transform.childCount; i++)
            MarkDestroyed(go.transform.GetChild(i).gameObject);
    }

    private void TearDown(GameObject go)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            DestroyComponent(components[i]);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            TearDown(t.GetChild(i).gameObject);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.tearingDown = true;
        c.RefreshLive();
        try
        {
            c.OnDestroyInternal();
        }
        catch (Exception e)
        {
            ReportException(c, e);
        }
        c.IsDestroyed = true;
    }

    /// <summary>Application-level notifications go to every live behaviour that listens for them.</summary>
    public void Broadcast(Action<Behaviour> notify)
    {
        var listeners = new List<Behaviour>();
        Scenes.CollectLive(listeners, BehaviourCallbacks.Application);
        foreach (var b in listeners)
        {
            try
            {
                notify(b);
            }
            catch (Exception e)
            {
                ReportException(b, e);
            }
        }
    }

    public void ClearLists()
    {
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        pendingStarts.Clear();
    }
}
