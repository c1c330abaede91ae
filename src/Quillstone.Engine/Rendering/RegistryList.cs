namespace Quillstone.Engine.Rendering;

/// <summary>A member of a <see cref="RegistryList{T}"/>: it keeps its own slot for O(1) removal.</summary>
internal interface IRegistryMember
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// The live components of one kind. Adding and removing never searches; removal either swaps the
/// last member in (fast, order changes) or shifts (keeps the order in which members were added).
/// </summary>
internal sealed class RegistryList<T>
    where T : class, IRegistryMember
{
    private readonly bool keepOrder;
    private T[] items = new T[16];
    private int count;

    public RegistryList(bool keepOrder) => this.keepOrder = keepOrder;

    public int Count => count;

    public T this[int index] => items[index];

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count] = item;
        item.RegistrySlot = count;
        count++;
    }

    public void Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0 || slot >= count || items[slot] != item)
            return;
        count--;
        if (keepOrder)
        {
            for (var i = slot; i < count; i++)
            {
                items[i] = items[i + 1];
                items[i].RegistrySlot = i;
            }
        }
        else if (slot != count)
        {
            items[slot] = items[count];
            items[slot].RegistrySlot = slot;
        }
        items[count] = null!;
        item.RegistrySlot = -1;
    }
}
