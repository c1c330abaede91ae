namespace Quillstone;

/// <summary>
/// How an item kind stands on the ground, which decides its footprint, the turns it may take and
/// whether another item can rest on it (see <see cref="ItemForms"/>).
/// </summary>
public enum ItemForm
{
    /// <summary>A box on any face, turned about y or by quarter turns: a square or rectangle footprint, a flat top.</summary>
    Block,

    /// <summary>A ball, scaled evenly: a circle footprint.</summary>
    Ball,

    /// <summary>Round with flat ends: standing, a circle footprint and a flat top; lying on its side, a rectangle.</summary>
    Drum,

    /// <summary>Stands only on its base, turned about y: a rectangle footprint, nothing rests on it.</summary>
    Upright,

    /// <summary>Round and stands only on its base, x and z scaled alike: a circle footprint, nothing rests on it.</summary>
    UprightRound,
}
