namespace Quillstone;

/// <summary>The selected skin of every connected database, as id hashes in database order; persisted as "Skin Controller Save".</summary>
public sealed class SkinControllerSave : ISaveObject
{
    public int[]? selectedSkins;

    public int SelectedSkinsCount => selectedSkins?.Length ?? 0;

    public int GetSelectedSkin(int index) => selectedSkins![index];

    public void Update(int[] newSelectedSkins) => selectedSkins = newSelectedSkins;

    public void Flush()
    {
    }
}
