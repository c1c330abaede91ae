using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Registry of every pool by the hash of its name, so pool names stay unique across the game.</summary>
public static class PoolManager
{
    public const string OBJECT_FORMAT = "{0} e{1}";

    private static readonly List<IPool> poolsList = new();
    private static readonly Dictionary<int, IPool> poolsDictionary = new();

    static PoolManager() => StaticState.Register(UnloadStatic);

    /// <summary>Fallback parent for returning instances of a pool without a container; the scene root when null.</summary>
    public static Transform? DefaultContainer { get; set; }

    /// <summary>Registered pools in registration order.</summary>
    public static IReadOnlyList<IPool> Pools => poolsList;

    public static void AddPool(IPool? pool)
    {
        if (pool == null)
        {
            Debug.LogError("[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided.");
            return;
        }
        var hash = NameHash(pool.Name);
        if (poolsDictionary.ContainsKey(hash))
        {
            Debug.LogError("[Pool] Adding a new pool failed. Name \"" + pool.Name + "\" already exists.");
            return;
        }
        poolsDictionary.Add(hash, pool);
        poolsList.Add(pool);
    }

    public static bool HasPool(string name) => poolsDictionary.ContainsKey(NameHash(name));

    public static bool PoolExists(string name) => HasPool(name);

    public static IPool? GetPoolByName(string poolName)
    {
        if (poolsDictionary.TryGetValue(NameHash(poolName), out var pool))
            return pool;
        Debug.LogError("[Pool] Not found pool with name: '" + poolName + "'");
        return null;
    }

    public static void DestroyPool(IPool? pool)
    {
        if (pool == null)
        {
            Debug.LogError("[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided.");
            return;
        }
        pool.Clear();
        var hash = NameHash(pool.Name);
        // Only the pool itself may free its name: a refused duplicate must not unregister the original.
        if (poolsDictionary.TryGetValue(hash, out var registered) && ReferenceEquals(registered, pool))
            poolsDictionary.Remove(hash);
        poolsList.Remove(pool);
    }

    /// <summary>Every registered pool takes all its instances back and re-parents them.</summary>
    public static void ReturnToPool()
    {
        for (var i = 0; i < poolsList.Count; i++)
            poolsList[i].ReturnToPoolEverything(true);
    }

    public static string FormatName(string name, int elementIndex) =>
        string.Format(CultureInfo.InvariantCulture, OBJECT_FORMAT, name, elementIndex);

    public static Transform? GetContainer(Transform? poolContainer) => poolContainer;

    public static void UnloadStatic()
    {
        poolsList.Clear();
        poolsDictionary.Clear();
        DefaultContainer = null;
    }

    private static int NameHash(string? name) => (name ?? string.Empty).GetHashCode(StringComparison.Ordinal);
}
