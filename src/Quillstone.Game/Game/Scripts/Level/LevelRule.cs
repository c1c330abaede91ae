namespace Quillstone;

/// <summary>The rule an authored level breaks, for <see cref="LevelIssue"/>.</summary>
public enum LevelRule
{
    /// <summary>The level file cannot be read at all.</summary>
    Load,

    /// <summary>A kind or type outside its enumeration, or a number that is not finite.</summary>
    Data,

    /// <summary>Too few or too many items in a stage or a level.</summary>
    Count,

    /// <summary>The item stands on the connecting path or reaches past its playground's edges.</summary>
    Bounds,

    /// <summary>The item is tipped so that it does not rest on a face.</summary>
    Rotation,

    /// <summary>A scale the item's collider cannot follow, or an item too small to handle.</summary>
    Scale,

    /// <summary>The item neither stands on the ground nor rests on the top of an item below it.</summary>
    Resting,

    /// <summary>The item rests on an item of the other type.</summary>
    Support,

    /// <summary>Two items take up the same space.</summary>
    Overlap,

    /// <summary>The item stands where the hole starts the stage, or on its way onto the second playground.</summary>
    HoleStart,

    /// <summary>A normal item too wide to drop through the hole.</summary>
    Fit,

    /// <summary>A normal item the hole cannot reach without swallowing an obstacle.</summary>
    Reach,
}
