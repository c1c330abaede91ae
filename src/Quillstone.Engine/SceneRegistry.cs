/*
 * Keeps the active and the persistent scene, the definitions that can be loaded and the loads
 * still waiting. A load looks up its definition and ends in Activate, which destroys the old
 * scene's roots and builds the new scene, leaving the persistent one alone. While InFrame is true
 * a plain load is held back; background loads wait in a list; ProcessLoads runs both kinds. A
 * scene lists only root objects, so searches, counts and collection walk down from those through
 * the child transforms. Parenting code reports to RootChanged, which keeps the root lists and the
 * objects' scene fields in step.
 */
namespace Quillstone.Engine;

/// <summary>The world's scenes: the active one, the persistent one and loads waiting to activate.</summary>
internal sealed class SceneRegistry
{
    private readonly World world;
    private readonly Dictionary<int, SceneDefinition> definitions = new();
    private readonly List<AsyncOperation> loading = new();
    /// <summary>
    /// Holds a single request: a second LoadScene in the same frame overwrites the first, so the
    /// last one wins.
    /// </summary>
    private SceneDefinition? pendingSyncLoad;

    public SceneRegistry(World world)
    {
        this.world = world;
        // Both built-in scenes count as loaded from the start because no definition is run for
        // them.
        Active = new Scene(-1, "Untitled") { isLoaded = true };
        Persistent = new Scene(-2, "DontDestroyOnLoad") { isLoaded = true };
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    /// <summary>True while a frame is running; loads requested then wait for the frame's end.</summary>
    public bool InFrame { get; set; }

    public int DefinitionCount => definitions.Count;

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Defining an index again replaces the earlier definition.
    /// </summary>
    public void Define(SceneDefinition definition) => definitions[definition.BuildIndex] = definition;

    public void AddRoot(GameObject go)
    {
        go.scene = Active;
        Active.roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => go.scene.roots.Remove(go);

    /// <summary>
    /// Gives -1 when the object is not in its scene's root list.
    /// </summary>
    public int RootIndex(GameObject go) => go.scene.roots.IndexOf(go);

    /// <summary>An object became a child (leaves its scene's roots) or a root again (joins the active scene).</summary>
    public void RootChanged(GameObject go, Transform? newParent)
    {
        if (newParent != null)
        {
            // The removal must come first: it finds the old list through go.scene, which the next
            // call overwrites for the whole subtree.
            go.scene.roots.Remove(go);
            SetSceneRecursive(go, newParent.gameObject.scene);
        }
        else
        {
            // A detached object rejoins the roots of the scene it already belongs to; Active
            // serves only an object that has no scene yet.
            var scene = go.scene ?? Active;
            scene.roots.Add(go);
        }
    }

    /// <summary>
    /// Expects a root object: only the root lists and scene fields change, not the parent link.
    /// </summary>
    public void MoveToPersistent(GameObject root)
    {
        if (root.scene == Persistent)
            return;
        root.scene.roots.Remove(root);
        Persistent.roots.Add(root);
        SetSceneRecursive(root, Persistent);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        for (var i = 0; i < go.transform.childCount; i++)
            SetSceneRecursive(go.transform.GetChild(i).gameObject, scene);
    }

    public void LoadScene(int buildIndex)
    {
        // The lookup runs before any deferral, so an unknown index throws at the caller and not
        // later at the frame's end.
        var definition = Lookup(buildIndex);
        if (InFrame)
            pendingSyncLoad = definition;
        else
            Activate(definition);
    }

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var operation = new AsyncOperation(Lookup(buildIndex));
        loading.Add(operation);
        return operation;
    }

    private SceneDefinition Lookup(int buildIndex) =>
        definitions.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(buildIndex), "no scene with build index " + buildIndex + " in the build");

    /// <summary>End of frame: background loads advance; an allowed one (or a plain load) replaces the active scene.</summary>
    public void ProcessLoads()
    {
        if (pendingSyncLoad != null)
        {
            var d = pendingSyncLoad;
            // Cleared before activation, so that a load requested by the build code or a
            // SceneLoaded handler is kept and not wiped afterwards.
            pendingSyncLoad = null;
            Activate(d);
        }
        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            // A waiting load stays at 0.9 until its activation is allowed; it then keeps its place
            // in the list and is looked at again on the next pass.
            op.progress = 0.9f;
            if (!op.allowSceneActivation)
                continue;
            // Removing inside the loop is fine only because the loop ends right after this
            // activation.
            loading.RemoveAt(i);
            Activate(op.Definition);
            op.Complete();
            // One scene swap per frame, as a real loader would do.
            break;
        }
    }

    private void Activate(SceneDefinition definition)
    {
        var old = Active;
        // Works on a copy, since destroying a root can change the list and a foreach over a
        // changed list throws.
        var roots = old.roots.ToArray();
        foreach (var root in roots)
            world.DestroyNow(root);
        old.isLoaded = false;
        // The swap comes before Build so that AddRoot places the new objects in the new scene. The
        // level clock is marked first too, so timeSinceLevelLoad reads 0 while Build runs.
        // Handlers are called last and see a finished scene.
        Active = new Scene(definition.BuildIndex, definition.Name);
        Time.MarkLevelLoaded();
        definition.Build(Active);
        Active.isLoaded = true;
        SceneLoaded?.Invoke(Active);
    }

    /// <summary>
    /// Depth first, a parent before its children, and the active scene before the persistent one.
    /// An inactive object hides its whole subtree from the search.
    /// </summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, name);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy)
            return null;
        if (go.name == name)
            return go;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var found = FindIn(go.transform.GetChild(i).gameObject, name);
            if (found != null)
                return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>()
        where T : Component => FindObjectOfType<T>(Active) ?? FindObjectOfType<T>(Persistent);

    private static T? FindObjectOfType<T>(Scene scene)
        where T : Component
    {
        foreach (var root in scene.roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it. Persistent objects come before those of the active
    /// scene and parents before children; a behaviour qualifies if it is live and shares at least
    /// one bit with flag.
    /// </summary>
    public void CollectLive(List<Behaviour> into, BehaviourCallbacks flag)
    {
        foreach (var scene in new[] { Persistent, Active })
        {
            foreach (var root in scene.roots.ToArray())
                Collect(root, into, flag);
        }
    }

    private static void Collect(GameObject go, List<Behaviour> into, BehaviourCallbacks flag)
    {
        if (!go.activeInHierarchy)
            return;
        foreach (var c in go.components)
        {
            if (c is Behaviour b && b.live && (b.callbacks & flag) != 0)
                into.Add(b);
        }
        for (var i = 0; i < go.transform.childCount; i++)
            Collect(go.transform.GetChild(i).gameObject, into, flag);
    }

    /// <summary>Counts every object in the loaded scenes (leak checks).</summary>
    public int CountObjects()
    {
        var count = 0;
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.roots)
                count += CountIn(root);
        }
        return count;
    }

    /// <summary>
    /// Counts the object itself plus its descendants, inactive ones included: a root with two
    /// childless children gives 3.
    /// </summary>
    private static int CountIn(GameObject go)
    {
        var n = 1;
        for (var i = 0; i < go.transform.childCount; i++)
            n += CountIn(go.transform.GetChild(i).gameObject);
        return n;
    }

    public void DestroyAll()
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.roots.ToArray())
                world.DestroyNow(root);
        }
    }
}
