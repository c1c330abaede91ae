namespace Quillstone;

/// <summary>The authored hole skins.</summary>
public sealed class HoleSkinsDatabase : GenericSkinDatabase<HoleSkinData>
{
    /// <summary>The database's file, relative to the content folder.</summary>
    public const string CONTENT_FILE = "skins/HoleSkinsDatabase.json";
}
