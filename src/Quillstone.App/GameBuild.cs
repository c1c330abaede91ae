using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>The scenes of the build, in build-index order.</summary>
public static class GameBuild
{
    public static IReadOnlyList<SceneDefinition> Scenes(AppOptions options) =>
    [
        new SceneDefinition(0, "Demo", DemoScene.Build),
    ];
}
