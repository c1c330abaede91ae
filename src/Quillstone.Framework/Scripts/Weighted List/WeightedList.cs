using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>A list that picks an item at random with a chance proportional to its weight.</summary>
public class WeightedList<T>
{
    public List<WeightedItem<T>> items;

    public WeightedList() => items = new List<WeightedItem<T>>();

    /// <summary>Adopts the given list (no copy).</summary>
    public WeightedList(List<WeightedItem<T>> items) => this.items = items;

    [JsonIgnore]
    public List<WeightedItem<T>> Items => items;

    [JsonIgnore]
    public float TotalWeight
    {
        get
        {
            var total = 0f;
            if (items == null)
                return total;
            for (var i = 0; i < items.Count; i++)
                total += items[i].weight;
            return total;
        }
    }

    public void Add(WeightedItem<T> item) => items.Add(item);

    public T GetRandomItem()
    {
        if (items == null || items.Count == 0)
        {
            Debug.LogError("Weighted list can't be empty");
            return default!;
        }
        var total = TotalWeight;
        if (total == 0f)
        {
            Debug.LogWarning("All weights are 0. Returning element with index 0.");
            return items[0].item;
        }
        var draw = Quillstone.Engine.Random.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            sum += items[i].weight;
            if (sum >= draw)
                return items[i].item;
        }
        // Rounding can leave the running sum a hair under the draw.
        return items[0].item;
    }
}
