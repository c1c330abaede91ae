namespace Quillstone.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : Object
{
    private GameObject? owner;
    private bool isEnabled = true;

    /// <summary>Awake has run (it runs once, the first time the object is active in the hierarchy).</summary>
    internal bool awoken;

    /// <summary>The component is active in the hierarchy and, for behaviours, enabled.</summary>
    internal bool live;

    public GameObject gameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? string.Empty;
        set => gameObject.name = value;
    }

    public int layer => gameObject.layer;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Whether the component should be live: its object active in the hierarchy and the component enabled.</summary>
    internal bool WantsLive => owner != null && owner.activeInHierarchy && !tearingDown && isEnabled;

    /// <summary>Backs the <c>enabled</c> of the components that have one (behaviours, renderers, colliders); the others stay enabled.</summary>
    private protected bool EnabledFlag
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
                return;
            isEnabled = value;
            RefreshLive();
        }
    }

    /// <summary>Brings Awake and the enable/disable state in line with the hierarchy.</summary>
    internal void RefreshLive()
    {
        if (IsDestroyed || owner == null)
            return;
        if (!awoken && owner.activeInHierarchy)
        {
            awoken = true;
            OnAwakeInternal();
        }
        var want = WantsLive;
        if (want == live)
            return;
        live = want;
        if (want)
            OnBecameLive();
        else
            OnBecameDead();
    }

    internal virtual void OnAwakeInternal()
    {
    }

    /// <summary>Engine components register with their subsystem here (renderers, bodies, canvases).</summary>
    internal virtual void OnBecameLive()
    {
    }

    internal virtual void OnBecameDead()
    {
    }

    internal virtual void OnDestroyInternal()
    {
    }

    /// <summary>Called on a fresh clone before it is attached, to drop engine state copied from the template.</summary>
    internal virtual void ResetAfterClone()
    {
    }

    internal Component CloneShallow()
    {
        var clone = (Component)MemberwiseClone();
        clone.AssignNewInstanceId();
        clone.owner = null;
        clone.awoken = false;
        clone.live = false;
        clone.destroyScheduled = false;
        clone.tearingDown = false;
        clone.IsDestroyed = false;
        clone.ResetAfterClone();
        return clone;
    }
}
