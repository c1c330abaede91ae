namespace Quillstone.Engine.UI;

/// <summary>The style a text asks for. The game's font file is a bold face, so every style draws with that one face.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
