namespace Quillstone;

/// <summary>The pattern drawn on a hole skin's rim ring, in its pattern colour over its base colour.</summary>
public enum HoleSkinPattern
{
    Plain = 0,
    Stripes = 1,
    Dots = 2,
    Rings = 3,
    Checker = 4,
    Zigzag = 5,
    Spiral = 6,
    Stars = 7,
}
