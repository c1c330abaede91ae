namespace Quillstone;

/// <summary>The skin databases connected to the skin controller, in the order their selections are saved.</summary>
public sealed class SkinsHandler
{
    public AbstractSkinDatabase[] skinProviders = [];

    public SkinsHandler()
    {
    }

    public SkinsHandler(params AbstractSkinDatabase[] skinProviders) => this.skinProviders = skinProviders;

    public AbstractSkinDatabase[] SkinsProviders => skinProviders;

    public int ProvidersCount => skinProviders?.Length ?? 0;

    public AbstractSkinDatabase GetSkinsProvider(int index) => skinProviders[index];

    /// <summary>The first database whose class is exactly <paramref name="type"/>, or null.</summary>
    public AbstractSkinDatabase? GetSkinsProvider(Type type)
    {
        if (skinProviders == null || skinProviders.Length == 0)
            return null;
        for (var i = 0; i < skinProviders.Length; i++)
        {
            if (skinProviders[i].GetType() == type)
                return skinProviders[i];
        }
        return null;
    }

    public bool HasSkinsProvider(Type type) => GetSkinsProvider(type) != null;

    public bool HasSkinsProvider(AbstractSkinDatabase database) => skinProviders != null && Array.IndexOf(skinProviders, database) >= 0;
}
