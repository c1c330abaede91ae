namespace Quillstone;

/// <summary>What the skin store needs from the skin system.</summary>
public interface ISkinsProvider
{
    ISkinData? GetSkinData(string skinId);

    void UnlockSkin(ISkinData skin, bool select);

    void UnlockSkin(string skinId, bool select);

    bool IsSkinSelected(ISkinData skin);

    bool IsSkinSelected(string skinId);

    void SelectSkin(ISkinData skin);

    void SelectSkin(string skinId);
}
