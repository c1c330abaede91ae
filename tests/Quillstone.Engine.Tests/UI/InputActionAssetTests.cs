/*
 * Checks that the input actions file loads, that its actions can be looked up, and that bad or
 * missing files fail with a helpful message. The valid case reads the repository's own file, so
 * editing that file can break it. Bad content goes in as a string, and only the missing-file case
 * needs a path on disk.
 */
using Quillstone.Engine.Input;

namespace Quillstone.Engine.Tests.UI;

public sealed class InputActionAssetTests
{
    [Fact]
    public void The_game_actions_file_has_a_point_value_and_a_click_button()
    {
        var asset = InputActionAsset.Load(RepoContent.Path(InputActionAsset.DEFAULT_PATH));
        Assert.Equal(InputActionType.Value, asset.FindAction("Point")!.type);
        // An action can be found by its bare name or as map/action.
        Assert.Equal(InputActionType.Button, asset.FindAction("Gameplay/Click")!.type);
        Assert.Null(asset.FindAction("Jump"));
        Assert.Throws<ArgumentException>(() => asset.FindAction("Jump", throwIfNotFound: true));
    }

    /// <summary>
    /// Each row pairs bad content with the text the message must contain. The type "1" must fail
    /// even though enum parsing accepts numbers, "A" and "a" clash because names ignore case, and a
    /// pointer position cannot drive a button.
    /// </summary>
    [Theory]
    [InlineData("""{ "maps": [] }""", "maps")]
    [InlineData("""{ "maps": [ { "name": "", "actions": [] } ] }""", "maps[0].name")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "Click", "type": "Tap", "bindings": ["<Pointer>/press"] } ] } ] }""", "maps[0].actions[0].type")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "Click", "type": "1", "bindings": ["<Pointer>/press"] } ] } ] }""", "maps[0].actions[0].type")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "Click", "type": "Button", "bindings": ["<Gamepad>/a"] } ] } ] }""", "maps[0].actions[0].bindings[0]")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "Click", "type": "Button", "bindings": ["<Pointer>/position"] } ] } ] }""", "maps[0].actions[0].bindings[0]")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "A", "type": "Button", "bindings": ["<Pointer>/press"] }, { "name": "a", "type": "Button", "bindings": ["<Pointer>/press"] } ] } ] }""", "maps[0].actions[1].name")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "Click", "type": "Button", "bindings": [] } ] } ] }""", "maps[0].actions[0].bindings")]
    [InlineData("""{ "maps": [ { "name": "G", "actoins": [] } ] }""", "actoins")]
    [InlineData("""{ "maps": [ { "name": "G" """, "input actions file")]
    public void A_bad_actions_file_is_rejected_naming_the_file_and_field(string json, string field)
    {
        // The path is there for the message; the content comes from the string.
        var e = Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson(json, "content/input/actions.json"));
        Assert.Contains("content/input/actions.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_actions_file_names_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "actions.json");
        // Assert.Throws wants this exact type, so the DirectoryNotFoundException that .NET file
        // reads give for a missing folder would not pass.
        var e = Assert.Throws<FileNotFoundException>(() => InputActionAsset.Load(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }
}
