/*
 * Stores ids and values in parallel arrays, where only the first count slots are in use. Set looks
 * an id up before appending it, so each id occupies at most one slot.
 */
namespace Quillstone.Engine.Rendering;

/// <summary>A few values keyed by property id; a linear scan beats hashing at this size and never allocates on read.</summary>
internal sealed class PropertyList<T>
{
    private int[] ids = new int[4];
    private T[] values = new T[4];
    private int count;

    public int Count => count;

    public bool TryGet(int id, out T value)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = values[i];
        return true;
    }

    public bool Contains(int id) => IndexOf(id) >= 0;

    public void Set(int id, T value)
    {
        var i = IndexOf(id);
        if (i >= 0)
        {
            values[i] = value;
            return;
        }
        // Both arrays grow together, from 4 to 8 to 16, so one length check covers both.
        if (count == ids.Length)
        {
            Array.Resize(ref ids, count * 2);
            Array.Resize(ref values, count * 2);
        }
        ids[count] = id;
        values[count] = value;
        count++;
    }

    public void CopyFrom(PropertyList<T> other)
    {
        // Replaces all earlier entries. The arrays are separate afterwards, but values of a
        // reference type still point to the same objects.
        ids = (int[])other.ids.Clone();
        values = (T[])other.values.Clone();
        count = other.count;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
                return i;
        }
        return -1;
    }
}
