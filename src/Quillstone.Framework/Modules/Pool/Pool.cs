using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// A named pool of one template. Instances are handed out in creation order, switched off when
/// returned and never destroyed except by <see cref="Clear"/>, so a level reuses the same objects.
/// </summary>
public sealed class Pool : IPool
{
    public GameObject? template;
    public Transform? objectsContainer;
    public string? name;
    public bool capSize;
    public int maxSize = 10;

    private List<GameObject> pooledObjects = null!;
    private bool inited;

    /// <summary>An authored pool: fill the fields, then call <see cref="Init"/>.</summary>
    public Pool()
    {
    }

    public Pool(GameObject template)
        : this(template, RequireTemplate(template).name, null)
    {
    }

    public Pool(GameObject template, Transform? objectsContainer)
        : this(template, RequireTemplate(template).name, objectsContainer)
    {
    }

    public Pool(GameObject? template, string? name)
        : this(template, name, null)
    {
    }

    public Pool(GameObject? template, string? name, Transform? objectsContainer)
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
    public IReadOnlyList<GameObject> PooledObjects => inited ? pooledObjects : [];

    public bool Inited => inited;

    public void Init()
    {
        if (inited)
            return;
        if (!PoolChecks.CanRegister(name, template))
            return;
        pooledObjects = new List<GameObject>();
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject()
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var candidate = pooledObjects[i];
            if (candidate.IsDestroyed)
            {
                PoolChecks.LogDestroyedExternally(Name);
                continue;
            }
            if (!candidate.activeSelf)
            {
                candidate.SetActive(true);
                return candidate;
            }
        }
        if (capSize && pooledObjects.Count >= maxSize)
            return null;
        return AddObjectToPool(true);
    }

    public GameObject? AddObjectToPool(bool state)
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        var instance = PoolChecks.MakeInstance(template!, ObjectsContainer, PoolManager.FormatName(Name, pooledObjects.Count), state);
        pooledObjects.Add(instance);
        return instance;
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
        if (!inited)
            return;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var instance = pooledObjects[i];
            if (instance.IsDestroyed)
                continue;
            if (resetParent)
                instance.transform.SetParent(objectsContainer ?? PoolManager.DefaultContainer, true);
            instance.SetActive(false);
        }
    }

    public void Clear()
    {
        if (!inited)
            return;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            if (!pooledObjects[i].IsDestroyed)
                Object.Destroy(pooledObjects[i]);
        }
        pooledObjects.Clear();
    }

    private static GameObject RequireTemplate(GameObject? template) =>
        template ?? throw new ArgumentNullException(nameof(template), "a pool named after its template needs a template");
}
