using Quillstone.Engine;

namespace Quillstone;

/// <summary>One template of a <see cref="PoolMultiple"/> with its relative pick weight.</summary>
public struct MultiPoolTemplate
{
    public GameObject? Template;
    public int Weight;

    /// <summary>Authoring aid that keeps a weight fixed while others are edited; never read in play.</summary>
    public bool isWeightLocked;

    public MultiPoolTemplate(GameObject? template, int weight, bool isWeightLocked = false)
    {
        Template = template;
        Weight = weight;
        this.isWeightLocked = isWeightLocked;
    }
}
