using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>The build's scenes for a command line: the game's own, with the bot hooked in for --autoplay.</summary>
public static class GameBuild
{
    public static IReadOnlyList<SceneDefinition> Scenes(AppOptions options) =>
        GameBoot.Scenes(options.Autoplay ? _ => AutoplayBot.Create() : null);
}
