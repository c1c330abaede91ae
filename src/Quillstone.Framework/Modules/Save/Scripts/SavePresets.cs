namespace Quillstone;

/// <summary>Named snapshots of the save file for development; the game's calls have no effect.</summary>
public static class SavePresets
{
    public static void CreateSave(string saveName, string tabName = "Custom", string id = "")
    {
    }
}
