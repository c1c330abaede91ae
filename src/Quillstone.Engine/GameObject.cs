/*
 * A node holds its components in a list, its transform added first, and caches whether it is
 * active from its own flag and its parent's state. SetActive changes the flag, then
 * RefreshHierarchy carries the result to the components and down through the children. Adding a
 * component attaches it, lists it and refreshes it, so its Awake can run before AddComponent
 * returns. The silent setters and AttachClonedComponent skip those notifications, which leaves the
 * refresh to their caller.
 */
namespace Quillstone.Engine;

/// <summary>A named node of a scene: a transform, components, a layer and an activation flag.</summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Insertion order matters: GetComponent returns the first match.
    /// </summary>
    internal readonly List<Component> components = new(4);
    private int layerIndex;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, register: true)
    {
    }

    /// <summary>
    /// Components are added one by one to an object that is already active, so the Awake of an
    /// earlier type cannot find the later ones.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes)
            AddComponent(type);
    }

    /// <summary>
    /// The transform is attached directly, without RefreshLive, and the flags are set without
    /// callbacks. With register false the object joins no scene here; the caller has to place it.
    /// </summary>
    internal GameObject(string name, bool register, Transform? transformInstance = null)
    {
        this.name = name;
        transform = transformInstance ?? new Transform();
        transform.Attach(this);
        components.Add(transform);
        activeSelf = true;
        activeInHierarchy = true;
        if (register)
            World.Current.Scenes.AddRoot(this);
    }

    /// <summary>Creates an object whose transform is a subclass (UI elements use a rect transform).</summary>
    public static GameObject CreateWith<TTransform>(string name)
        where TTransform : Transform, new() => new(name, register: true, new TTransform());

    public Transform transform { get; }

    public bool activeSelf { get; private set; }

    /// <summary>
    /// Cached result of RefreshHierarchy; it can be false while activeSelf is true, when an
    /// ancestor is inactive.
    /// </summary>
    public bool activeInHierarchy { get; private set; }

    public Scene scene { get; internal set; } = null!;

    /// <summary>Physics layer 0–31; a change reaches the physics world at its next step.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31, was " + value);
            if (layerIndex == value)
                return;
            // Stored before the colliders are told, so one that reads layer in its callback gets
            // the new value.
            layerIndex = value;
            // Live colliders refilter their bodies. Told directly rather than through an event, so
            // items switched on and off all through play subscribe nothing and allocate nothing.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Physics.Collider collider)
                    collider.OnLayerChanged();
            }
        }
    }

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>
    /// On an active object Awake has run by the time this returns, so values the caller sets
    /// afterwards come too late for it. On an inactive one Awake waits for activation.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform itself is refused because the constructor has already given the object one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException("cannot add " + type.Name + " as a component", nameof(type));
        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException("could not create " + type.Name));
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Listing comes before RefreshLive so that Awake can find the new component through
    /// GetComponent.
    /// </summary>
    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException("cannot add a component to destroyed object " + name);
        component.Attach(this);
        components.Add(component);
        component.RefreshLive();
    }

    internal void AttachClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    /// <summary>
    /// Only takes the component off the list; it neither clears its owner nor runs its disable or
    /// destroy hooks.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// T may be an interface. Destroyed components can still be on the list, so they are skipped.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                return match;
        }
        return null;
    }

    /// <summary>
    /// On false the out value is null, despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                results.Add(match);
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Nothing below an inactive object can be active, so the whole branch is skipped.
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>
    /// Starts with this object itself and climbs to the root, ignoring activation.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Under an inactive parent only the flag changes; the object becomes active later, when the
    /// parent does.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>Recomputes activation for this subtree and fires Awake/OnEnable/OnDisable where it changed.</summary>
    internal void RefreshHierarchy()
    {
        var parent = transform.parent;
        var active = activeSelf && (parent == null || parent.gameObject.activeInHierarchy) && !tearingDown;
        // Children depend on this object only through activeInHierarchy, so if it is unchanged
        // nothing below needs a visit.
        if (active == activeInHierarchy)
            return;
        // Must be set before the loops: WantsLive reads it for each component, and the children
        // read it as their parent's state. Components here are thus refreshed before those of the
        // children.
        activeInHierarchy = active;
        for (var i = 0; i < components.Count; i++)
            components[i].RefreshLive();
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.RefreshHierarchy();
    }

    /// <summary>
    /// With the silent setters no component hears of the change. RefreshHierarchy compares against
    /// the stored value, so after a silent change to the final state it returns early and
    /// RefreshLive must be called on the components separately.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void SetActiveInHierarchySilently(bool value) => activeInHierarchy = value;

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.Scenes.Find(name);
}
