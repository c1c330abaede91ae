using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Every object the item pools have made, active or not, pool after pool in kind order. A struct
/// with a struct enumerator, so a <c>foreach</c> over it allocates nothing in the frame loop.
/// </summary>
internal readonly struct LevelObjectsWalk(IReadOnlyList<IPool> pools)
{
    /// <summary>How many objects the pools hold in all.</summary>
    public int Count
    {
        get
        {
            var total = 0;
            for (var p = 0; p < pools.Count; p++)
                total += (pools[p] as Pool)?.PooledObjects.Count ?? 0;
            return total;
        }
    }

    public Enumerator GetEnumerator() => new(pools);

    public struct Enumerator(IReadOnlyList<IPool> pools)
    {
        private int pool = -1;
        private int index;
        private IReadOnlyList<GameObject>? objects;

        public readonly GameObject Current => objects![index];

        public bool MoveNext()
        {
            index++;
            while (objects == null || index >= objects.Count)
            {
                if (++pool >= pools.Count)
                    return false;
                objects = (pools[pool] as Pool)?.PooledObjects;
                index = 0;
            }
            return true;
        }
    }
}
