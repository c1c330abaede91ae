using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>One entry of a <see cref="WeightedList{T}"/>; its chance is its weight over the list's total.</summary>
public class WeightedItem<T>
{
    public float weight = 1f;
    public T item = default!;

    public WeightedItem()
    {
    }

    public WeightedItem(float weight, T item)
    {
        this.weight = weight;
        this.item = item;
    }

    [JsonIgnore]
    public float Weight => weight;

    [JsonIgnore]
    public T Item => item;
}
