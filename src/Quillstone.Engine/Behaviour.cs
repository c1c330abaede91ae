/*
 * Ties component scripts to the engine's lifecycle. Construction records which callbacks the
 * concrete type overrides. On becoming live a behaviour is registered with World.Current and then
 * gets OnEnable; on going dead it is unregistered, may lose its coroutines and then gets
 * OnDisable. BehaviourList drives the per-frame callbacks through the Invoke wrappers and keeps
 * its positions in the slot fields here.
 */
using System.Collections;
using Quillstone.Engine.Physics;

namespace Quillstone.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks. Override only the callbacks you
/// need: the frame loop finds overrides once per type and calls nothing else.
/// </summary>
public abstract class Behaviour : Component
{

    internal bool started;
    /// <summary>
    /// Position in the BehaviourList for Update, −1 while in none. The list writes it, so removal
    /// needs no search; the fixed and late slots work alike.
    /// </summary>
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int pendingStartSlot = -1;
    internal List<Coroutine>? coroutines;
    internal BehaviourCallbacks callbacks;

    protected Behaviour() => callbacks = BehaviourCallbackTable.For(GetType());

    public bool enabled
    {
        get => EnabledFlag;
        set => EnabledFlag = value;
    }

    public bool isActiveAndEnabled => live;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs the iterator to its first yield now, then resumes it as its yields say.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Tests the object and not the enabled flag, so a disabled component on an active object
        // can still start a coroutine. A refusal is logged and returns null.
        if (!gameObject.activeInHierarchy || IsDestroyed)
        {
            Debug.LogError("Coroutine couldn't be started because the game object '" + name + "' is inactive!");
            return null;
        }
        return World.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.owner == this)
            World.Current.Coroutines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (coroutines == null)
            return;
        // Matches by reference: pass the same iterator object that was started, since calling the
        // iterator method again makes a new one that matches nothing. Going backwards keeps the
        // remaining indexes valid if a stopped entry leaves the list.
        for (var i = coroutines.Count - 1; i >= 0; i--)
        {
            if (coroutines[i].Root == routine)
                World.Current.Coroutines.Stop(coroutines[i]);
        }
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null)
            return;
        for (var i = coroutines.Count - 1; i >= 0; i--)
            World.Current.Coroutines.Stop(coroutines[i]);
    }

    internal override void OnAwakeInternal() => Awake();

    internal override void OnBecameLive()
    {
        World.Current.Register(this);
        OnEnable();
    }

    internal override void OnBecameDead()
    {
        World.Current.Unregister(this);
        // Deactivating the object (or destroying the component) ends its coroutines; a plain
        // enabled = false leaves them running, which fades and countdowns rely on.
        if (!gameObject.activeInHierarchy || tearingDown)
            StopAllCoroutines();
        OnDisable();
    }

    internal override void OnDestroyInternal()
    {
        // Ends coroutines that outlived a plain disable. A behaviour that was never awoken gets no
        // OnDestroy.
        StopAllCoroutines();
        if (awoken)
            OnDestroy();
    }

    internal override void ResetAfterClone()
    {
        started = false;
        // With a copied slot, BehaviourList.Add would take the clone for listed and skip it, and
        // Remove would empty the original's entry.
        updateSlot = fixedUpdateSlot = lateUpdateSlot = -1;
        pendingStartSlot = -1;
        coroutines = null;
    }

    /// <summary>
    /// Start and the frame callbacks are protected, so engine classes outside the hierarchy need
    /// these wrappers to call them.
    /// </summary>
    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();
}
