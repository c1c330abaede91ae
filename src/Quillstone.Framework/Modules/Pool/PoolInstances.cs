using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The walks over one list of pooled instances that every pool kind shares. A pool keeps either the
/// instances themselves or one component of each; <c>objectOf</c> maps an entry to its scene object.
/// </summary>
internal static class PoolInstances
{
    public static readonly Func<GameObject, GameObject> Itself = static go => go;

    /// <summary>The first inactive entry in creation order, switched on; null when none is free.</summary>
    public static TItem? TakeInactive<TItem>(List<TItem> list, string poolName, Func<TItem, GameObject> objectOf)
        where TItem : Object
    {
        for (var i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (IsGone(candidate, objectOf))
            {
                PoolChecks.LogDestroyedExternally(poolName);
                continue;
            }
            var go = objectOf(candidate);
            if (!go.activeSelf)
            {
                go.SetActive(true);
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Switches every live entry off, moving it under <paramref name="container"/> (or the default one) when asked.</summary>
    public static void Deactivate<TItem>(List<TItem> list, bool resetParent, Transform? container, Func<TItem, GameObject> objectOf)
        where TItem : Object
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (IsGone(item, objectOf))
                continue;
            var go = objectOf(item);
            if (resetParent)
                go.transform.SetParent(container ?? PoolManager.DefaultContainer, true);
            go.SetActive(false);
        }
    }

    /// <summary>Destroys every live entry's scene object and empties the list.</summary>
    public static void DestroyAll<TItem>(List<TItem> list, Func<TItem, GameObject> objectOf)
        where TItem : Object
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!IsGone(list[i], objectOf))
                Object.Destroy(objectOf(list[i]));
        }
        list.Clear();
    }

    // A destroyed object takes its components with it, so for a component entry the first test
    // already covers a destroyed object; the second keeps that true whatever the entry is.
    private static bool IsGone<TItem>(TItem item, Func<TItem, GameObject> objectOf)
        where TItem : Object =>
        item.IsDestroyed || objectOf(item).IsDestroyed;
}
