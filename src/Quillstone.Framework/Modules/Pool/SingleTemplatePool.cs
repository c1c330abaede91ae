using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// A named pool of one template. Instances are handed out in creation order, switched off when
/// returned and never destroyed except by <see cref="Clear"/>, so a level reuses the same objects.
/// <typeparamref name="TItem"/> is what the pool keeps of each instance: the object or one of its components.
/// </summary>
public abstract class SingleTemplatePool<TItem> : IPool
    where TItem : Object
{
    public GameObject? template;
    public Transform? objectsContainer;
    public string? name;
    public bool capSize;
    public int maxSize = 10;

    private bool inited;
    private List<TItem> pooledObjects = null!;

    /// <summary>An authored pool: fill the fields, then call <see cref="Init"/>.</summary>
    private protected SingleTemplatePool()
    {
    }

    private protected SingleTemplatePool(GameObject? template, string? name, Transform? objectsContainer)
    {
        maxSize = 10;
        this.template = template;
        this.name = name;
        this.objectsContainer = objectsContainer;
        Init();
    }

    public string Name => name ?? string.Empty;

    public GameObject? Template => template;

    public int MaxSize => maxSize;

    public bool CapSize => capSize;

    public Transform? ObjectsContainer => PoolManager.GetContainer(objectsContainer);

    /// <summary>Every instance made so far, in creation order (empty until the pool is initialised).</summary>
    public IReadOnlyList<TItem> PooledObjects => inited ? pooledObjects : [];

    public bool Inited => inited;

    /// <summary>The scene object of an entry.</summary>
    private protected abstract Func<TItem, GameObject> ObjectOf { get; }

    public void Init()
    {
        if (inited)
            return;
        if (!PoolChecks.CanRegister(name, template) || !AcceptsTemplate(template!))
            return;
        pooledObjects = new List<TItem>();
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject()
    {
        var item = Take();
        return item is null ? null : ObjectOf(item);
    }

    public TItem? AddObjectToPool(bool state)
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        var instance = PoolChecks.MakeInstance(template!, ObjectsContainer, PoolManager.FormatName(Name, pooledObjects.Count), state);
        var item = ItemOf(instance);
        pooledObjects.Add(item);
        return item;
    }

    public void CreatePoolObjects(int count)
    {
        if (!inited)
            Init();
        if (!inited)
            return;
        for (var i = pooledObjects.Count; i < count; i++)
            AddObjectToPool(false);
    }

    public void ReturnToPoolEverything(bool resetParent = false)
    {
        if (inited)
            PoolInstances.Deactivate(pooledObjects, resetParent, objectsContainer, ObjectOf);
    }

    public void Clear()
    {
        if (inited)
            PoolInstances.DestroyAll(pooledObjects, ObjectOf);
    }

    /// <summary>A free entry switched on, a new one, or null when the pool is capped or unusable.</summary>
    private protected TItem? Take()
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        var free = PoolInstances.TakeInactive(pooledObjects, Name, ObjectOf);
        if (free is not null)
            return free;
        if (capSize && pooledObjects.Count >= maxSize)
            return null;
        return AddObjectToPool(true);
    }

    /// <summary>The entry kept for a new instance.</summary>
    private protected abstract TItem ItemOf(GameObject instance);

    /// <summary>A last check of the template, after the name and template checks pass; logs why it refuses.</summary>
    private protected virtual bool AcceptsTemplate(GameObject template) => true;

    private protected static GameObject RequireTemplate(GameObject? template) =>
        template ?? throw new ArgumentNullException(nameof(template), "a pool named after its template needs a template");
}
