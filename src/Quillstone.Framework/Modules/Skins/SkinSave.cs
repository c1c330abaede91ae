namespace Quillstone;

/// <summary>Ownership of one skin, persisted under the skin's id.</summary>
public sealed class SkinSave : ISaveObject
{
    public bool IsUnlocked;

    public void Flush()
    {
    }
}
