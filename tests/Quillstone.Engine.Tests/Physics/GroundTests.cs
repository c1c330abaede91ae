/*
 * Checks cubes on a mesh ground whose opening can be moved while they rest on it. Each test lets
 * its cubes settle, moves the hole with MoveHole, and then compares positions with those taken
 * after settling. Cubes away from the opening must not shift by even a millimetre, and those it
 * reaches must wake and fall, although nothing touches them.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class GroundTests
{
    [Fact]
    public void A_cube_resting_on_the_mesh_ground_stays_put_and_asleep()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var cube = PhysicsProps.Cube(new Vector3(1.5f, 0.25f, 2f));
        host.RunFrames(PhysicsProps.Frames(1f));
        var settled = cube.position;
        Assert.True(MathF.Abs(settled.Y - 0.25f) < 0.011f, "settled at " + settled);

        host.RunFrames(PhysicsProps.Frames(5f));

        Assert.True(Vector3.Distance(settled, cube.position) < 0.001f, "moved from " + settled + " to " + cube.position);
        Assert.True(cube.IsSleeping());
        // Compared exactly: a resting body and its transform must hold the same position, not
        // merely close ones.
        Assert.Equal(cube.position, cube.transform.position);
    }

    [Fact]
    public void When_the_ground_opens_under_a_cube_it_falls_through_within_a_second()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(4.5f, 8f);
        var cube = PhysicsProps.Cube(new Vector3(2f, 0.25f, 3f), 0.4f);
        host.RunFrames(PhysicsProps.Frames(2f));
        // A sleeping body isn't simulated, so the change in the ground itself has to wake it.
        Assert.True(cube.IsSleeping());

        ground.MoveHole(2f, 3f);

        Assert.True(host.RunUntil(() => cube.position.Y < -1f, PhysicsProps.Frames(1f)), "still at " + cube.position);
    }

    [Fact]
    public void A_cube_beside_the_hole_stays_put_and_asleep_while_the_hole_is_dragged_past()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(4.5f, 8f);
        var cube = PhysicsProps.Cube(new Vector3(2f, 0.25f, 5f), 0.5f);
        host.RunFrames(PhysicsProps.Frames(2f));
        var settled = cube.position;

        // The opening's edge passes 0.2 m from the cube's side, the grid lines sweep right under it.
        for (var i = 0; i <= 60; i++)
        {
            // The hole moves 0.1 per frame from z = 8 to z = 2 and is level with the cube at z = 5
            // halfway through. The cube's side is at x = 2.25, and the 0.2 gap puts the opening's
            // edge at 2.45.
            ground.MoveHole(2.95f, 8f - 6f * i / 60f);
            host.RunFrame();
        }
        host.RunFrames(PhysicsProps.Frames(1f));

        Assert.True(Vector3.Distance(settled, cube.position) < 0.001f, "moved from " + settled + " to " + cube.position);
        Assert.True(cube.IsSleeping());
    }

    [Fact]
    public void Cubes_on_either_side_of_a_dragged_hole_stay_and_those_it_passes_under_fall()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(4.5f, 9f);
        var besides = new List<Rigidbody>();
        var under = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            // The rows stand at z = 1.5, 3, 4.5 and 6, all inside the hole's path from 9 down to
            // 0.5. Cubes at x = 2.75 are on its centre line; the others stand more than a metre to
            // either side.
            var z = 1.5f + 1.5f * i;
            under.Add(PhysicsProps.Cube(new Vector3(2.75f, 0.2f, z), 0.3f));
            besides.Add(PhysicsProps.Cube(new Vector3(1.6f, 0.2f, z), 0.3f));
            besides.Add(PhysicsProps.Cube(new Vector3(3.9f, 0.2f, z), 0.3f));
        }
        host.RunFrames(PhysicsProps.Frames(2f));
        // Taken after settling, because the cubes start at 0.2 and first drop to 0.15, half their
        // side.
        var start = besides.Select(b => b.position).ToArray();

        for (var i = 0; i <= 300; i++)
        {
            ground.MoveHole(2.75f, 9f - 8.5f * i / 300f);
            host.RunFrame();
        }
        host.RunFrames(PhysicsProps.Frames(1f));

        Assert.All(under, c => Assert.True(c.position.Y < -1f, c.name + " at " + c.position));
        for (var i = 0; i < besides.Count; i++)
            Assert.True(Vector3.Distance(start[i], besides[i].position) < 0.001f, "moved from " + start[i] + " to " + besides[i].position);
    }
}
