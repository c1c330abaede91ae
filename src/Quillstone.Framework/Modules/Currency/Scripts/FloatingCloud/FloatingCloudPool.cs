/*
 * Keeps a list of copies of one template and hands out an inactive one before instantiating
 * another. The active flag alone marks an element as taken or free: GetPooledObject switches it
 * on, ReturnToPool switches it off. Destroy empties the list and drops the container, and a later
 * GetPooledObject builds both up again.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The flying elements of one cloud kind, made from its template on demand and reused: an element
/// that lands is deactivated under the pool's container, never destroyed.
/// </summary>
public sealed class FloatingCloudPool
{
    private readonly GameObject template;
    private readonly List<GameObject> elements = new();
    private GameObject? container;

    public FloatingCloudPool(string name, GameObject template)
    {
        Name = name;
        this.template = template;
    }

    public string Name { get; }

    public int Count => elements.Count;

    public Transform Container
    {
        get
        {
            // Built on first use, and again if the old container has been destroyed.
            if (!Object.IsAlive(container))
            {
                container = new GameObject(Name);
                Object.DontDestroyOnLoad(container);
            }
            return container!.transform;
        }
    }

    public GameObject GetPooledObject()
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            // Destroyed entries are skipped but stay in the list, so Count includes them.
            if (Object.IsAlive(element) && !element.activeSelf)
            {
                element.SetActive(true);
                return element;
            }
        }
        var created = Object.Instantiate(template, Container);
        // The count is read before the add, so the first element's name ends in e0.
        created.name = Name + " e" + elements.Count;
        created.SetActive(true);
        elements.Add(created);
        return created;
    }

    public void ReturnToPool(GameObject element)
    {
        element.transform.SetParent(Container, false);
        element.SetActive(false);
    }

    public void Destroy()
    {
        for (var i = 0; i < elements.Count; i++)
            Object.Destroy(elements[i]);
        elements.Clear();
        if (Object.IsAlive(container))
            Object.Destroy(container);
        container = null;
    }
}
