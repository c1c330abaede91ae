namespace Quillstone.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. Destruction is
/// deferred to the end of the frame so callers never meet half-torn-down objects mid-frame.
/// </summary>
public abstract class Object
{
    [KeptAcrossRuns("instance ids never repeat within the process, so an id from an earlier run never finds a new object")]
    private static int nextInstanceId = 1;

    private int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once the object has been torn down; references to it should be dropped.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Queued by Destroy; torn down at the end of the frame.</summary>
    internal bool destroyScheduled;

    /// <summary>Being torn down right now: no longer active, not yet destroyed.</summary>
    internal bool tearingDown;

    public virtual string name { get; set; } = string.Empty;

    public int GetInstanceID() => instanceId;

    internal void AssignNewInstanceId() => instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True for a live object (not null and not destroyed).</summary>
    public static bool IsAlive(Object? obj) => obj is not null && !obj.IsDestroyed;

    public static T Instantiate<T>(T original)
        where T : Object => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent)
        where T : Object => Instantiate(original, parent, false);

    /// <summary>Clones the template's whole hierarchy; with worldPositionStays the clone keeps the template's world pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.Clone(original, parent, worldPositionStays, null, null);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.Clone(original, parent, false, position, rotation);
    }

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed || obj.destroyScheduled)
            return;
        World.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for tooling and tear-down, not for game flow.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene changes.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null)
            return;
        World.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>()
        where T : Component => World.Current.Scenes.FindObjectOfType<T>();

    public override string ToString() => name + " (" + GetType().Name + ")";
}
