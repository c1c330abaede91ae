using Quillstone.Engine;

namespace Quillstone;

/// <summary>A pool of one template that hands out the template's <typeparamref name="T"/> component.</summary>
public sealed class PoolGeneric<T> : IPool
    where T : Component
{
    public GameObject? template;
    public Transform? objectsContainer;
    public string? name;
    public bool capSize;
    public int maxSize = 10;

    private bool inited;
    private List<T> pooledObjects = null!;

    /// <summary>An authored pool: fill the fields, then call <see cref="Init"/>.</summary>
    public PoolGeneric()
    {
    }

    public PoolGeneric(GameObject template)
        : this(template, RequireTemplate(template).name, null)
    {
    }

    public PoolGeneric(GameObject template, Transform? objectsContainer)
        : this(template, RequireTemplate(template).name, objectsContainer)
    {
    }

    public PoolGeneric(GameObject? template, string? name)
        : this(template, name, null)
    {
    }

    public PoolGeneric(GameObject? template, string? name, Transform? objectsContainer)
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

    public IReadOnlyList<T> PooledObjects => inited ? pooledObjects : [];

    public bool Inited => inited;

    public void Init()
    {
        if (inited)
            return;
        if (!PoolChecks.CanRegister(name, template))
            return;
        if (template!.GetComponent<T>() == null)
        {
            Debug.LogError("[Pool] Pool initialization failed. There's no attached component (" + typeof(T).FullName + ") to prefab at pool: " + name + ".");
            return;
        }
        pooledObjects = new List<T>();
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject()
    {
        var component = Take(componentOnly: false);
        return component?.gameObject;
    }

    public T? GetPooledComponent() => Take(componentOnly: true);

    public T? AddObjectToPool(bool state)
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        var instance = PoolChecks.MakeInstance(template!, ObjectsContainer, PoolManager.FormatName(Name, pooledObjects.Count), state);
        var component = instance.GetComponent<T>()!;
        pooledObjects.Add(component);
        return component;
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
            var component = pooledObjects[i];
            if (IsGone(component, componentOnly: false))
                continue;
            if (resetParent)
                component.transform.SetParent(objectsContainer ?? PoolManager.DefaultContainer, true);
            component.gameObject.SetActive(false);
        }
    }

    public void Clear()
    {
        if (!inited)
            return;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            if (!IsGone(pooledObjects[i], componentOnly: false))
                Object.Destroy(pooledObjects[i].gameObject);
        }
        pooledObjects.Clear();
    }

    private T? Take(bool componentOnly)
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var candidate = pooledObjects[i];
            if (IsGone(candidate, componentOnly))
            {
                PoolChecks.LogDestroyedExternally(Name);
                continue;
            }
            var go = candidate.gameObject;
            if (!go.activeSelf)
            {
                go.SetActive(true);
                return candidate;
            }
        }
        if (capSize && pooledObjects.Count >= maxSize)
            return null;
        return AddObjectToPool(true);
    }

    // A destroyed object takes its components with it, so checking the component alone covers
    // both cases; the object check is kept for the scene-object form of the request.
    private static bool IsGone(T component, bool componentOnly) =>
        component.IsDestroyed || (!componentOnly && component.gameObject.IsDestroyed);

    private static GameObject RequireTemplate(GameObject? template) =>
        template ?? throw new ArgumentNullException(nameof(template), "a pool named after its template needs a template");
}
