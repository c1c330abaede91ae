/*
 * Checks ray queries against the ground mesh with its opening and against boxes told apart by
 * trigger flag, layer and distance. Each test runs one frame after building its scene, then
 * changes the hole or a layer and casts again without another frame, so queries must see such
 * changes at once.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    [Fact]
    public void A_ray_down_hits_the_ground_but_falls_through_the_opening_to_the_shaft_wall_or_nothing()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(2.75f, 5f);
        host.RunFrame();

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1f, 2f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(ground.Collider, hit.collider);
        Assert.True(MathF.Abs(hit.distance - 2f) < 1e-4f, "distance " + hit.distance);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f), hit.point) < 1e-4f);
        Assert.True(hit.normal.Y > 0.999f, "normal " + hit.normal);

        // The shaft has walls but no bottom, so a ray down its centre meets nothing within 10 m.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(2.75f, 2f, 5f), -Vector3.UnitY, 10f));

        ground.MoveHole(4.5f, 8f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(2.75f, 2f, 5f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_ray_skips_triggers_masked_layers_and_reports_the_nearest_body()
    {
        using var host = PhysicsProps.Host();
        var near = PhysicsProps.Cube(new Vector3(0, 0, 3), 1f, kinematic: true, name: "near");
        var far = PhysicsProps.Cube(new Vector3(0, 0, 6), 1f, kinematic: true, name: "far");
        var zone = new GameObject("zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.transform.position = new Vector3(0, 0, 1.5f);
        host.RunFrame();

        // The trigger zone spans z = 1 to 2 and lies in front of both cubes, yet the hit must be
        // the near cube, whose face is at 3 - 0.5 = 2.5.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.rigidbody);
        Assert.True(MathF.Abs(hit.distance - 2.5f) < 1e-4f, "distance " + hit.distance);

        near.gameObject.layer = 1;
        // The mask has every bit set but bit 1, the layer the near cube was just given.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 1)));
        Assert.Same(far, hit.rigidbody);
        // The far cube's face is at 5.5, beyond the 4 m length, and the near one is masked out.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, ~(1 << 1)));
    }
}
