using Quillstone.Engine;

namespace Quillstone;

/// <summary>A weighted list of template objects to instantiate.</summary>
public sealed class TemplatesWeightedList : WeightedList<GameObject>
{
    public TemplatesWeightedList()
    {
    }

    public TemplatesWeightedList(List<WeightedItem<GameObject>> items)
        : base(items)
    {
    }
}
