namespace Quillstone.Framework.Tests.Audio;

/// <summary>The game's content folder, copied beside the test binaries.</summary>
internal static class GameContent
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "content");
}
