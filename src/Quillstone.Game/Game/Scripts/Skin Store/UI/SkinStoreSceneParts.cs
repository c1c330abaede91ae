using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The skin store's part of the game scene: the page on the page controller's canvas (opened by
/// the main menu's skins button when given) and the skin and store controllers on the session's
/// object, over the shipped hole skins and catalogue. The session initialises them in its order:
/// page controller, then <see cref="Init"/> (skins, then the store), then the pages.
/// </summary>
public sealed class SkinStoreSceneParts
{
    private SkinStoreSceneParts(SkinController skins, SkinStoreController store, UISkinStore page)
    {
        Skins = skins;
        Store = store;
        Page = page;
    }

    public SkinController Skins { get; }

    public SkinStoreController Store { get; }

    public UISkinStore Page { get; }

    /// <summary>Builds the parts; call before the page controller's <c>Init</c>, while the session's object is still inactive or before its controllers start.</summary>
    public static SkinStoreSceneParts Build(Transform pageController, GameObject session, UIMainMenu? mainMenu = null, SkinStoreDatabase? catalogue = null, HoleSkinsDatabase? holeSkins = null)
    {
        ArgumentNullException.ThrowIfNull(pageController);
        ArgumentNullException.ThrowIfNull(session);
        holeSkins ??= HoleSkinsDatabaseLoader.LoadFromContent();
        catalogue ??= SkinStoreDatabaseLoader.LoadFromContent(holeSkins);
        var page = UISkinStoreBuilder.Create(pageController, catalogue, holeSkins);
        if (mainMenu != null)
            mainMenu.skinStorePage = page;
        var skins = session.AddComponent<SkinController>();
        skins.handler = new SkinsHandler(holeSkins);
        var store = session.AddComponent<SkinStoreController>();
        store.database = catalogue;
        store.storeUI = page;
        return new SkinStoreSceneParts(skins, store, page);
    }

    /// <summary>Skins first, then the store over them (it builds the page's tab buttons).</summary>
    public void Init()
    {
        Skins.Init();
        Store.Init(Skins);
    }
}
