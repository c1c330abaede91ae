/*
 * Builds the small skin set-ups the skin tests share: Start opens a host and loads the save, then
 * Controller wires new databases into a SkinController.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests.Skins;

public sealed class TrailSkin : AbstractSkinData
{
}

/// <summary>
/// Two database types are needed because the controller finds a selection by its database type.
/// </summary>
public sealed class TrailSkinsDatabase : GenericSkinDatabase<TrailSkin>
{
}

public sealed class HatSkin : AbstractSkinData
{
}

public sealed class HatSkinsDatabase : GenericSkinDatabase<HatSkin>
{
}

/// <summary>A scene with the skin controller over fresh databases, as the session controller sets it up.</summary>
internal static class SkinFixture
{
    /// <summary>
    /// Without ids this gives an empty array, not null.
    /// </summary>
    public static TrailSkinsDatabase Trails(params string[] ids) => new() { skins = ids.Select(id => new TrailSkin { id = id }).ToArray() };

    public static HatSkinsDatabase Hats(params string[] ids) => new() { skins = ids.Select(id => new HatSkin { id = id }).ToArray() };

    public static HeadlessHost Start(string dataDirectory)
    {
        var host = TestHost.Create(dataDirectory);
        SaveController.Init(0f);
        return host;
    }

    public static SkinController Controller(params AbstractSkinDatabase[] databases)
    {
        var controller = new GameObject("session").AddComponent<SkinController>();
        // Init works on the handler's databases, so the handler must be set first.
        controller.handler = new SkinsHandler(databases);
        controller.Init();
        return controller;
    }
}
