/*
 * Checks how named layers and the layer collision matrix are loaded from physics/layers.json and
 * how they act on bodies. Tests either use the content folder beside the test binaries or have
 * ContentWith write a layer file to a temp folder, whose path goes to PhysicsProps.Host. A host
 * must be running before a layer is looked up or a cube is made, and its disposal ends the run.
 * The physics tests then step the host and judge by height: a body whose layer ignores the
 * ground's layer drops below it, any other rests on it.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class LayerTests
{
    /// <summary>
    /// Writes the text unchecked, so malformed JSON can be passed too. The GUID gives every call
    /// its own folder, and the returned path is the content root, not the physics folder inside it.
    /// </summary>
    private static string ContentWith(string layersJson)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(dir, "physics"));
        File.WriteAllText(Path.Combine(dir, "physics", "layers.json"), layersJson);
        return dir;
    }

    /// <summary>
    /// Only the pair Ghost (5) and Default (0) is ignored. The ground and an untouched cube both
    /// stay on Default, so they still collide with each other.
    /// </summary>
    private const string GHOST_LAYERS = """
        {
          "layers": [ { "index": 0, "name": "Default" }, { "index": 5, "name": "Ghost" } ],
          "ignoreCollisions": [ ["Ghost", "Default"] ]
        }
        """;

    [Fact]
    public void The_shipped_layers_name_the_game_layers_and_keep_the_hole_away_from_Default()
    {
        using var host = PhysicsProps.Host();

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        var absorbing = LayerMask.NameToLayer("Absorbing");
        var hole = LayerMask.NameToLayer("Hole");
        Assert.True(absorbing > 0 && hole > 0);
        Assert.Equal("Absorbing", LayerMask.LayerToName(absorbing));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(31));
        // An unknown name adds no bit to the mask, although NameToLayer gives -1 for it. Default
        // is layer 0 and so adds 1 << 0, which is 1.
        Assert.Equal((1 << absorbing) | 1, LayerMask.GetMask("Absorbing", "Default", "Nothing"));
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(hole, 0));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(hole, absorbing));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(absorbing, 0));
    }

    [Fact]
    public void A_layer_the_matrix_excludes_from_the_ground_falls_through_it()
    {
        using var host = PhysicsProps.Host(ContentWith(GHOST_LAYERS));
        _ = new TestGround(4.5f, 8f);
        var solid = PhysicsProps.Cube(new Vector3(1f, 0.5f, 2f));
        var ghost = PhysicsProps.Cube(new Vector3(3f, 0.5f, 2f));
        ghost.gameObject.layer = LayerMask.NameToLayer("Ghost");

        host.RunFrames(PhysicsProps.Frames(1f));

        // A second of free fall covers nearly 5 m, so -1 is passed with room to spare. The solid
        // cube is 0.5 m wide and rests with its centre at 0.25, just above the 0.2 limit.
        Assert.True(ghost.position.Y < -1f, "ghost at " + ghost.position);
        Assert.True(solid.position.Y > 0.2f, "solid at " + solid.position);
    }

    [Fact]
    public void Changing_the_layer_of_a_resting_body_takes_effect_at_the_next_step()
    {
        using var host = PhysicsProps.Host(ContentWith(GHOST_LAYERS));
        _ = new TestGround(4.5f, 8f);
        var body = PhysicsProps.Cube(new Vector3(1f, 0.25f, 2f));
        host.RunFrames(PhysicsProps.Frames(2f));
        Assert.True(body.IsSleeping());

        // The body is asleep here and nothing else wakes it, so the layer change alone has to make
        // the engine drop the contact with the ground.
        body.gameObject.layer = LayerMask.NameToLayer("Ghost");
        host.RunFrames(PhysicsProps.Frames(1f));

        Assert.True(body.position.Y < -1f, "at " + body.position);
    }

    [Fact]
    public void IgnoreLayerCollision_lets_a_resting_body_drop_and_restoring_it_catches_the_next()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var absorbing = LayerMask.NameToLayer("Absorbing");
        var first = PhysicsProps.Cube(new Vector3(1f, 0.25f, 2f));
        first.gameObject.layer = absorbing;
        host.RunFrames(PhysicsProps.Frames(2f));

        Engine.Physics.Physics.IgnoreLayerCollision(absorbing, 0);
        host.RunFrames(PhysicsProps.Frames(1f));
        Assert.True(first.position.Y < -1f, "first at " + first.position);

        // Passing false turns the pair's collisions back on. The first cube is already below the
        // ground, so a new one has to show that the ground holds again.
        Engine.Physics.Physics.IgnoreLayerCollision(absorbing, 0, false);
        var second = PhysicsProps.Cube(new Vector3(3f, 0.5f, 2f));
        second.gameObject.layer = absorbing;
        host.RunFrames(PhysicsProps.Frames(1f));
        Assert.True(second.position.Y > 0.2f, "second at " + second.position);
    }

    [Fact]
    public void The_matrix_is_read_again_for_every_run()
    {
        // The block disposes the first host before the next one starts, so the second run must
        // build its matrix from the file and not keep the change made here.
        using (var host = PhysicsProps.Host())
            Engine.Physics.Physics.IgnoreLayerCollision(1, 0);
        using var next = PhysicsProps.Host();
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(1, 0));
    }

    /// <summary>
    /// Each row pairs a broken file with the field to be blamed. A duplicate index or name is
    /// blamed on the later entry, layer 0 may not be called anything but Default, an unknown key is
    /// named itself, and JSON that cannot be parsed is reported as (file).
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [ { \"index\": 40, \"name\": \"Far\" } ] }", "layers[0].index")]
    [InlineData("{ \"layers\": [ { \"index\": 3 } ] }", "layers[0].name")]
    [InlineData("{ \"layers\": [ { \"index\": 0, \"name\": \"Floor\" } ] }", "layers[0].name")]
    [InlineData("{ \"layers\": [ { \"index\": 3, \"name\": \"A\" }, { \"index\": 3, \"name\": \"B\" } ] }", "layers[1].index")]
    [InlineData("{ \"layers\": [ { \"index\": 3, \"name\": \"A\" }, { \"index\": 4, \"name\": \"A\" } ] }", "layers[1].name")]
    [InlineData("{ \"layers\": [], \"ignoreCollisions\": [ [\"Default\", \"Missing\"] ] }", "ignoreCollisions[0][1]")]
    [InlineData("{ \"layers\": [], \"ignoreCollisions\": [ [\"Default\"] ] }", "ignoreCollisions[0]")]
    [InlineData("{ \"layer\": [] }", "layer")]
    [InlineData("{ \"layers\": [ ", "(file)")]
    public void A_bad_layer_file_is_reported_with_its_path_and_field(string json, string field)
    {
        var content = ContentWith(json);
        using var host = PhysicsProps.Host(content);

        // Starting the host with a bad file does not throw. The error comes from the first layer
        // lookup, so only that call sits inside the assertion.
        var error = Assert.Throws<InvalidDataException>(() => LayerMask.NameToLayer("Default"));

        Assert.Contains(Path.Combine(content, "physics", "layers.json"), error.Message, StringComparison.Ordinal);
        // The colons on both sides matter for short fields: "layer" alone would also be found in
        // the file name layers.json.
        Assert.Contains(": " + field + ": ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_layer_file_only_Default_exists_and_a_warning_says_where_it_was_looked_for()
    {
        var empty = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        using var host = PhysicsProps.Host(empty);
        // The capture has to be open before the first lookup, because that lookup is what reads
        // the layer file.
        using var log = new LogCapture();

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Absorbing"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(Path.Combine(empty, "physics", "layers.json"), StringComparison.Ordinal));
    }
}
