namespace Quillstone;

/// <summary>The volume groups; stored as integers in the save.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
