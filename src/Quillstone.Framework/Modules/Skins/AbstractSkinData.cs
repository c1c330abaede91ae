namespace Quillstone;

/// <summary>
/// Base of every authored skin: the id, its hash and the ownership record. Concrete skins add
/// what they look like.
/// </summary>
public abstract class AbstractSkinData : ISkinData
{
    /// <summary>Unique across every database; also the name of the skin's save record.</summary>
    public string id = string.Empty;

    private int hash;
    private AbstractSkinDatabase? skinsProvider;
    private SkinSave? save;

    public virtual string ID => id;

    public virtual int Hash => hash;

    public virtual bool IsUnlocked => save?.IsUnlocked ?? false;

    public virtual AbstractSkinDatabase? SkinsProvider => skinsProvider;

    /// <summary>The same 32-bit hash as the saved selection holds: stable on every run and device.</summary>
    public static int GetHash(string id) => NameHash.Get(id);

    public virtual void Unlock()
    {
        if (save != null)
            save.IsUnlocked = true;
    }

    public virtual void Init(AbstractSkinDatabase provider)
    {
        // Without a save system the skin still works for this run, locked.
        save = SaveController.GetSaveObject<SkinSave>(id) ?? new SkinSave();
        hash = GetHash(id);
        skinsProvider = provider;
    }
}
