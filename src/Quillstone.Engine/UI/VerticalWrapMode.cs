namespace Quillstone.Engine.UI;

/// <summary>Whether lines below the rect's bottom are dropped or drawn.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
