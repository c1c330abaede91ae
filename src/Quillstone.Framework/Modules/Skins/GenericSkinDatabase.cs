/*
 * Keeps the authored skins in one array and finds them by position or by a linear scan over ids.
 * Init must run first, since it gives each skin its hash, save record and provider.
 */
namespace Quillstone;

/// <summary>A skin database holding skins of class <typeparamref name="T"/>.</summary>
public class GenericSkinDatabase<T> : AbstractSkinDatabase
    where T : AbstractSkinData
{
    public T[] skins = [];

    public T[] Skins => skins;

    public override int SkinsCount => skins.Length;

    public override Type SkinType => typeof(T);

    public override ISkinData GetSkinData(int index) => skins[index];

    public override ISkinData? GetSkinData(string id)
    {
        for (var i = 0; i < skins.Length; i++)
        {
            // Ordinal matching is case-sensitive, and with duplicate ids the earliest entry wins.
            if (string.Equals(skins[i].ID, id, StringComparison.Ordinal))
                return skins[i];
        }
        return null;
    }

    public override void Init()
    {
        for (var i = 0; i < skins.Length; i++)
            skins[i].Init(this);
    }
}
