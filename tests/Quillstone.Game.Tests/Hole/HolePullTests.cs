using Quillstone.Engine;
using Quillstone.Engine.Physics;

namespace Quillstone.Game.Tests.Hole;

/// <summary>The hole's pull on the bodies in its volume, one physics step at a time.</summary>
[Collection("Engine")]
public sealed class HolePullTests
{
    private const float STEP = 0.02f;

    // absorbForce 10: the centring pull is 10 × 0.5 × step, the downward push 10 × 5 × step, as a
    // force over one step on a body of mass 1.
    private const float CENTRING = 10f * 0.5f * STEP * STEP;
    private const float PUSH = 10f * 5f * STEP * STEP;

    [Theory]
    [InlineData(0.5f, 0f, 0f, -CENTRING, 0f)] // exactly on the rim: drawn in, not pushed down
    [InlineData(0.8f, 0f, 0f, -CENTRING, 0f)]
    [InlineData(0f, 0f, 0.8f, 0f, 0f)]
    [InlineData(0.3f, 0f, 0f, 0f, -PUSH)] // over the opening: pushed down
    [InlineData(0f, 0f, 0f, 0f, -PUSH)] // exactly at the centre
    [InlineData(0f, -0.7f, 0f, 0f, CENTRING)] // sunk deep: the centre is above it
    public void A_body_in_the_volume_is_drawn_to_the_centre_or_pushed_down(float x, float y, float z, float expectedVx, float expectedVy)
    {
        using var host = TestHost.Create();
        var hole = Hole(new Vector3(2f, 0f, 3f));
        var body = Body(new Vector3(2f + x, y, 3f + z));
        hole.activeCollisions.Add(body);
        RunOneStep(host);

        var v = body.velocity;
        Assert.Equal(expectedVx, v.X, 6);
        Assert.Equal(expectedVy, v.Y, 6);
        if (z != 0f)
            Assert.Equal(-CENTRING, v.Z, 6);
    }

    [Fact]
    public void A_body_listed_twice_is_pulled_twice_and_a_deactivated_one_is_dropped_without_its_neighbour_being_skipped()
    {
        using var host = TestHost.Create();
        var hole = Hole(new Vector3(2f, 0f, 3f));
        var twice = Body(new Vector3(3f, 0f, 3f));
        var gone = Body(new Vector3(2f, 0f, 4f));
        var after = Body(new Vector3(1f, 0f, 3f));
        hole.activeCollisions.AddRange([twice, twice, gone, after]);
        gone.gameObject.SetActive(false);
        RunOneStep(host);

        Assert.Equal(-2f * CENTRING, twice.velocity.X, 6);
        Assert.Equal(CENTRING, after.velocity.X, 6);
        Assert.Equal([twice, twice, after], hole.activeCollisions);
    }

    [Fact]
    public void Entering_the_volume_sets_a_standing_item_moving_and_leaving_it_takes_one_entry_off()
    {
        using var host = TestHost.Create();
        var hole = Hole(new Vector3(2f, 0f, 3f));
        var body = Body(new Vector3(2.3f, 0.2f, 3f), kinematic: true, layer: "Absorbing");
        var wall = new GameObject("wall") { layer = LayerMask.NameToLayer("Absorbing") };
        wall.AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(2f, 0.3f, 3.2f);
        host.RunFrames(3);

        Assert.False(body.isKinematic);
        Assert.Equal([body], hole.activeCollisions); // the static wall has no body to pull

        // Carried well clear of the volume, it leaves it and stays moving.
        body.isKinematic = true;
        body.transform.position = new Vector3(5f, 0.2f, 8f);
        host.RunFrames(2);
        Assert.Empty(hole.activeCollisions);
    }

    /// <summary>Frames of 1/60 s until exactly one physics step has run.</summary>
    private static void RunOneStep(Engine.Hosting.HeadlessHost host)
    {
        do
            host.RunFrame();
        while (host.Loop.FixedStepsThisFrame == 0);
    }

    private static HoleBehabiour Hole(Vector3 position)
    {
        var go = new GameObject("Hole") { layer = LayerMask.NameToLayer("Hole") };
        go.SetActive(false);
        go.transform.position = position;
        var volume = go.AddComponent<CylinderCollider>();
        volume.isTrigger = true;
        volume.radius = 0.5f;
        volume.height = 2f;
        volume.center = new Vector3(0f, -0.5f, 0f);
        var hole = go.AddComponent<HoleBehabiour>();
        hole.voidMesh = new GameObject("Void").AddComponent<VoidMesh>();
        go.SetActive(true);
        return hole;
    }

    // Out of the hole's layers unless asked, so only the test's list decides what is pulled.
    private static Rigidbody Body(Vector3 position, bool kinematic = false, string layer = "Default")
    {
        var go = new GameObject("body") { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.1f;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = kinematic;
        return body;
    }
}
