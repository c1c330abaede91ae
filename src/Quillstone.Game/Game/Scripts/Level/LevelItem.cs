using Quillstone.Engine;

namespace Quillstone;

/// <summary>A catalogue entry: the template scene object that objects of one kind are made from.</summary>
public sealed class LevelItem
{
    private readonly Item partType;
    private readonly GameObject template;

    public LevelItem(Item partType, GameObject template)
    {
        this.partType = partType;
        this.template = template;
    }

    public Item PartType => partType;

    public GameObject Template => template;
}
