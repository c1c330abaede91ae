using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>The scenes of the build, in build-index order: the start-up scene with the loading screen, then the game.</summary>
public static class GameBuild
{
    public static IReadOnlyList<SceneDefinition> Scenes(AppOptions options) =>
    [
        InitialScene.Definition(0, LoadingScreenView.Add, SystemMessageTemplate.Create),
        GameScene.Definition(1),
    ];
}
