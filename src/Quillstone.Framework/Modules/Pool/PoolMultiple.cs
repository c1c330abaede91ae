/*
 * Keeps one list of instances per template, all under a single registered name. Init checks the
 * name and the templates, creates the lists and registers the pool; the methods that make
 * instances call it on demand. A request settles on a template index, reuses an inactive instance
 * from that list, and otherwise makes a new one unless the cap is reached. Lists and templates are
 * matched by index, so multiPoolTemplatesList must not be reordered or resized after Init.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>A named pool of several templates; a plain request picks one of them by weight.</summary>
public sealed class PoolMultiple : IPool
{
    public List<MultiPoolTemplate> multiPoolTemplatesList = new();
    public bool capSize;
    /// <summary>
    /// The cap counts per template, not for the whole pool: three templates with a maxSize of 10
    /// can reach 30 instances. Only GetPooledObject applies it, and only when capSize is set;
    /// CreatePoolObjects and AddObjectToPool go past it.
    /// </summary>
    public int maxSize = 10;
    public Transform? objectsContainer;
    public string? name;

    /// <summary>
    /// Null until Init succeeds, so it is read only behind a test of inited.
    /// </summary>
    private List<List<GameObject>> multiPooledObjects = null!;
    private bool inited;

    /// <summary>An authored pool: fill the fields, then call <see cref="Init"/>.</summary>
    public PoolMultiple()
    {
    }

    public PoolMultiple(List<MultiPoolTemplate> multiPoolTemplatesList, string? name, Transform? objectsContainer)
    {
        this.multiPoolTemplatesList = multiPoolTemplatesList;
        this.name = name;
        this.objectsContainer = objectsContainer;
        // Init can refuse without throwing; Inited tells whether the pool was set up.
        Init();
    }

    public string Name => name ?? string.Empty;

    public bool Inited => inited;

    public int TemplatesCount => multiPoolTemplatesList.Count;

    /// <summary>The instances made from template <paramref name="poolIndex"/>, in creation order.</summary>
    public IReadOnlyList<GameObject> PooledObjects(int poolIndex) => inited ? multiPooledObjects[poolIndex] : [];

    public void Init()
    {
        if (inited)
            return;
        if (!PoolChecks.CanRegisterName(name))
            return;
        // The loop carries on after a bad template so that each one is logged, and a single bad
        // one stops the whole registration.
        var missing = false;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            var template = multiPoolTemplatesList[i].Template;
            if (template == null || template.IsDestroyed)
            {
                Debug.LogError("[Pool] Pool initialization failed. There's no attached prefab at pool: " + name + ".");
                missing = true;
            }
        }
        if (missing)
            return;
        // An empty template list gets this far too: the pool registers, and requests then return
        // null.
        multiPooledObjects = new List<List<GameObject>>(multiPoolTemplatesList.Count);
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
            multiPooledObjects.Add(new List<GameObject>());
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject() => GetPooledObject(-1);

    /// <summary>An instance of template <paramref name="poolIndex"/>; −1 picks a template by weight.</summary>
    public GameObject? GetPooledObject(int poolIndex)
    {
        if (!inited)
            Init();
        if (!inited || multiPoolTemplatesList.Count == 0)
            return null;
        // The upper bound is exclusive, so the + 1 lets the draw reach the total itself.
        if (poolIndex == -1)
            poolIndex = PickTemplateIndex(Random.Range(1, TotalWeight() + 1));
        // The unsigned cast turns a negative index into a very large number, so one comparison
        // rejects both ends; −1 has already been replaced above.
        if ((uint)poolIndex >= (uint)multiPoolTemplatesList.Count)
        {
            Debug.LogError("[Pool] Pool " + Name + " has no template at index " + poolIndex + ".");
            return null;
        }
        var list = multiPooledObjects[poolIndex];
        var free = PoolInstances.TakeInactive(list, Name, PoolInstances.Itself);
        if (free is not null)
            return free;
        // Only the chosen template's list is considered, so the result can be null while another
        // template still has a free instance.
        if (capSize && list.Count >= maxSize)
            return null;
        return AddObjectToPool(poolIndex, true);
    }

    /// <summary>The template whose running weight sum first reaches <paramref name="draw"/> (1 … total); template 0 when none does.</summary>
    public int PickTemplateIndex(int draw)
    {
        // With weights 1 and 3 the total is 4: a draw of 1 stops at template 0, and draws 2 to 4
        // stop at template 1. A weight of 0 adds nothing to the sum, so that template is passed
        // over.
        var sum = 0;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            sum += multiPoolTemplatesList[i].Weight;
            if (sum >= draw)
                return i;
        }
        return 0;
    }

    /// <summary>
    /// The index is not checked here, so one outside the template list throws.
    /// </summary>
    public GameObject? AddObjectToPool(int poolIndex, bool state)
    {
        if (!inited)
            Init();
        if (!inited)
            return null;
        var list = multiPooledObjects[poolIndex];
        // The count is read before the instance is added, so numbering starts at 0 in each list.
        // Two templates of a pool named Foes both have a "Foes e0".
        var instance = PoolChecks.MakeInstance(multiPoolTemplatesList[poolIndex].Template!, objectsContainer, PoolManager.FormatName(Name, list.Count), state);
        list.Add(instance);
        return instance;
    }

    public MultiPoolTemplate GetPrefabByIndex(int index) => multiPoolTemplatesList[index];

    public void CreatePoolObjects(int count)
    {
        if (!inited)
            Init();
        if (!inited)
            return;
        for (var t = 0; t < multiPooledObjects.Count; t++)
        {
            // The target applies to each template and counts active instances too: a list of 3
            // with a count of 5 gains 2, and a list of 8 gains none.
            for (var i = multiPooledObjects[t].Count; i < count; i++)
                AddObjectToPool(t, false);
        }
    }

    public void ReturnToPoolEverything(bool resetParent = false)
    {
        if (!inited)
            return;
        // When resetParent is set and objectsContainer is null, instances move under
        // PoolManager.DefaultContainer.
        foreach (var list in multiPooledObjects)
            PoolInstances.Deactivate(list, resetParent, objectsContainer, PoolInstances.Itself);
    }

    public void Clear()
    {
        if (!inited)
            return;
        // The lists are emptied but kept and inited stays true, so the pool can fill again, with
        // names restarting at 0.
        foreach (var list in multiPooledObjects)
            PoolInstances.DestroyAll(list, PoolInstances.Itself);
    }

    private int TotalWeight()
    {
        var total = 0;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
            total += multiPoolTemplatesList[i].Weight;
        return total;
    }
}
