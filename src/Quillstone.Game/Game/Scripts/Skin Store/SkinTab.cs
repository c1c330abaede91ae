namespace Quillstone;

/// <summary>Kinds of skin the store sells.</summary>
public enum SkinTab
{
    Hole = 0,
}
