using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Knows every connected skin database, which skins the player owns and which skin of each
/// database is selected; persists both and reports unlocks and selections. The session
/// controller calls <see cref="Init"/> once at scene start, before the skin store.
/// </summary>
public sealed class SkinController : Behaviour, ISkinsProvider
{
    public const string SAVE_NAME = "Skin Controller Save";

    public SkinsHandler handler = new();

    private SkinControllerSave? save;
    private Dictionary<AbstractSkinDatabase, ISkinData> selectedSkins = new();

    static SkinController() => StaticState.Register(() =>
    {
        Instance = null;
        SkinUnlocked = null;
        SkinSelected = null;
    });

    public static SkinController? Instance { get; private set; }

    public static event SkinCallback? SkinUnlocked;

    public static event SkinCallback? SkinSelected;

    public SkinsHandler Handler => handler;

    public void Init()
    {
        Instance = this;
        save = SaveController.GetSaveObject<SkinControllerSave>(SAVE_NAME) ?? new SkinControllerSave();
        selectedSkins = new Dictionary<AbstractSkinDatabase, ISkinData>();

        var providers = handler.SkinsProviders ?? [];
        for (var d = 0; d < providers.Length; d++)
        {
            var database = providers[d];
            database.Init();
            if (!SelectSavedSkin(database))
                UnlockAndSelectDefaultSkin(database);
        }

        UpdateSave();
    }

    public ISkinData? GetSkinData(string id)
    {
        var skin = FindByHash(AbstractSkinData.GetHash(id));
        if (skin == null)
            Debug.LogError("[Skin Controller] There are no skin with id:'" + id + "' in any connected skin databases");
        return skin;
    }

    public bool IsSkinUnlocked(string id) => FindByHash(AbstractSkinData.GetHash(id))?.IsUnlocked ?? false;

    public bool IsSkinSelected(ISkinData skin)
    {
        foreach (var selected in selectedSkins.Values)
        {
            if (ReferenceEquals(selected, skin))
                return true;
        }
        return false;
    }

    public bool IsSkinSelected(string id)
    {
        var skin = GetSkinData(id);
        return skin != null && IsSkinSelected(skin);
    }

    /// <summary>Selects the skin in its database, whether owned or not, and asks for a save when the selection changed.</summary>
    public void SelectSkin(ISkinData skin)
    {
        var provider = skin.SkinsProvider ?? throw new InvalidOperationException("Skin '" + skin.ID + "' belongs to no database: its database has not been initialised.");
        var changed = !selectedSkins.TryGetValue(provider, out var previous) || !ReferenceEquals(previous, skin);
        selectedSkins[provider] = skin;
        UpdateSave();
        // A new selection must survive a quit, even when nothing else asks for a save.
        if (changed)
            SaveController.MarkAsSaveIsRequired();
        SkinSelected?.Invoke(skin);
    }

    public void SelectSkin(string id)
    {
        var skin = GetSkinData(id);
        if (skin != null)
            SelectSkin(skin);
    }

    /// <summary>Gives the skin to the player for good (asking for a save when it was locked), then selects it when <paramref name="select"/>.</summary>
    public void UnlockSkin(ISkinData skin, bool select)
    {
        var wasUnlocked = skin.IsUnlocked;
        skin.Unlock();
        // A purchase paid with videos changes no balance, so nothing else would ask for this write.
        if (!wasUnlocked)
            SaveController.MarkAsSaveIsRequired();
        SkinUnlocked?.Invoke(skin);
        if (select)
            SelectSkin(skin);
    }

    public void UnlockSkin(string id, bool select)
    {
        var skin = GetSkinData(id);
        if (skin != null)
            UnlockSkin(skin, select);
    }

    public ISkinData? GetSelectedSkin(AbstractSkinDatabase? database)
    {
        if (database == null)
            return null;
        return selectedSkins.TryGetValue(database, out var skin) ? skin : null;
    }

    public AbstractSkinDatabase? GetProvider<T>()
        where T : AbstractSkinDatabase
    {
        var providers = handler.SkinsProviders ?? [];
        for (var i = 0; i < providers.Length; i++)
        {
            if (providers[i] is T)
                return providers[i];
        }
        return null;
    }

    public ISkinData? GetSelectedSkin<T>()
        where T : AbstractSkinDatabase => GetSelectedSkin(GetProvider<T>());

    public List<ISkinData> GetUnlockedSkins<T>()
        where T : AbstractSkinDatabase
    {
        var result = new List<ISkinData>();
        var database = GetProvider<T>();
        if (database == null)
            return result;
        for (var i = 0; i < database.SkinsCount; i++)
        {
            var skin = database.GetSkinData(i);
            if (skin.IsUnlocked)
                result.Add(skin);
        }
        return result;
    }

    /// <summary>Any skin of the database, owned or not; null when the database is missing or empty.</summary>
    public ISkinData? GetRandomSkin<T>()
        where T : AbstractSkinDatabase
    {
        var database = GetProvider<T>();
        if (database == null || database.SkinsCount == 0)
            return null;
        return database.GetSkinData(Random.Range(0, database.SkinsCount));
    }

    public ISkinData? UnlockAndSelect<T>()
        where T : AbstractSkinDatabase
    {
        var database = GetProvider<T>();
        return database == null ? null : UnlockAndSelectDefaultSkin(database);
    }

    /// <summary>The database's first skin becomes owned and selected, silently; the saved selection is rewritten by the caller.</summary>
    public ISkinData? UnlockAndSelectDefaultSkin(AbstractSkinDatabase database)
    {
        if (database.SkinsCount == 0)
            return null;
        var skin = database.GetSkinData(0);
        skin.Unlock();
        selectedSkins[database] = skin;
        return skin;
    }

    public void UpdateSave()
    {
        var hashes = new int[selectedSkins.Count];
        var i = 0;
        foreach (var skin in selectedSkins.Values)
            hashes[i++] = skin.Hash;
        save?.Update(hashes);
    }

    /// <summary>The first skin of the database, in database order, whose hash is among the saved ones becomes selected.</summary>
    private bool SelectSavedSkin(AbstractSkinDatabase database)
    {
        if (save == null || save.SelectedSkinsCount == 0)
            return false;
        for (var i = 0; i < database.SkinsCount; i++)
        {
            var skin = database.GetSkinData(i);
            for (var s = 0; s < save.SelectedSkinsCount; s++)
            {
                if (skin.Hash == save.GetSelectedSkin(s))
                {
                    selectedSkins[database] = skin;
                    return true;
                }
            }
        }
        return false;
    }

    private ISkinData? FindByHash(int hash)
    {
        var providers = handler.SkinsProviders ?? [];
        for (var d = 0; d < providers.Length; d++)
        {
            var database = providers[d];
            for (var i = 0; i < database.SkinsCount; i++)
            {
                var skin = database.GetSkinData(i);
                if (skin.Hash == hash)
                    return skin;
            }
        }
        return null;
    }
}
