/*
 * Checks how a rigid body moves, sleeps, wakes and answers to forces, teleports and changes of
 * mode. Each test starts a host, places props from PhysicsProps, often on a TestGround whose hole
 * is well away, and steps a counted number of fixed frames of 0.02 s. Expected values follow from
 * that step, so a different step would change them. The last test repeats a whole scene in two
 * hosts to show that the simulation is deterministic.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    [Fact]
    public void A_kinematic_item_over_the_opening_stays_until_made_dynamic_then_falls()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(2.75f, 1.2f);
        // The opening is 1 m wide and the cube 0.4 m, so once dynamic it falls through without
        // catching the rim.
        var item = PhysicsProps.Cube(new Vector3(2.75f, 0.25f, 1.2f), 0.4f, kinematic: true);
        host.RunFrames(PhysicsProps.Frames(1.5f));
        Assert.Equal(new Vector3(2.75f, 0.25f, 1.2f), item.transform.position);
        Assert.True(item.IsSleeping());

        // The switch by itself must wake the body: no force or WakeUp follows, and a body left
        // asleep would hang over the hole.
        item.isKinematic = false;

        Assert.Equal(new Vector3(2.75f, 0.25f, 1.2f), item.position);
        Assert.False(item.IsSleeping());
        Assert.True(host.RunUntil(() => item.transform.position.Y < -1f, PhysicsProps.Frames(1f)), "still at " + item.position);
    }

    [Theory]
    [InlineData(0.15f, 0.05f, true)] // a small ball nudged along: next to no energy, it settles
    [InlineData(0.15f, 0.6f, false)] // rolling briskly: it keeps going
    [InlineData(0.4f, 0.05f, true)]
    public void A_rolling_ball_sleeps_by_its_energy_not_by_how_fast_it_spins(float radius, float speed, bool settles)
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var ball = PhysicsProps.Sphere(new Vector3(1f, radius, 2f), radius);
        host.RunFrames(PhysicsProps.Frames(0.2f));
        ball.velocity = new Vector3(speed, 0f, 0f);
        // Spin of -speed / radius about Z matches rolling towards +X without slipping, so friction
        // has nothing to correct. At 0.6 m/s and a radius of 0.15 this is 4 rad/s.
        ball.angularVelocity = new Vector3(0f, 0f, -speed / radius);
        var start = ball.position;

        host.RunFrames(PhysicsProps.Frames(2.5f));

        Assert.Equal(settles, ball.IsSleeping());
        // Even at a constant 0.05 m/s the ball would cover only 0.125 m in 2.5 s, so 0.15 is a
        // bound it keeps unless something pushes it.
        if (settles)
            Assert.True(Vector3.Distance(start, ball.position) < 0.15f, "rolled from " + start + " to " + ball.position);
    }

    [Fact]
    public void A_falling_body_made_kinematic_stops_where_it_is()
    {
        using var host = PhysicsProps.Host();
        var body = PhysicsProps.Cube(new Vector3(0, 10, 0));
        host.RunFrames(20);

        // The fall speed is cleared while the body is still dynamic, so none is left to carry it
        // on once it is kinematic.
        body.velocity = Vector3.Zero;
        body.isKinematic = true;
        var at = body.position;
        host.RunFrames(20);

        Assert.Equal(at, body.position);
        Assert.Equal(at, body.transform.position);
    }

    /// <summary>
    /// With a mass of 2 and a step of 0.02 s, an amount of 2 gives 2 / 2 * 0.02 = 0.02 for Force, 2
    /// * 0.02 = 0.04 for Acceleration, 2 / 2 = 1 for Impulse and 2 for VelocityChange.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Each_force_mode_changes_the_velocity_as_its_name_says(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = PhysicsProps.Host();
        var body = PhysicsProps.Cube(new Vector3(0, 5, 0));
        body.useGravity = false;
        body.mass = 2f;
        // Without drag or gravity the speed must stay the same in the second frame, which shows
        // that the force was not applied again.
        body.drag = 0f;

        body.AddForce(new Vector3(amount, 0, 0), mode);
        host.RunFrame();

        Assert.True(MathF.Abs(body.velocity.X - expectedSpeed) < 1e-4f, "velocity " + body.velocity);
        host.RunFrame();
        Assert.True(MathF.Abs(body.velocity.X - expectedSpeed) < 1e-4f, "a force lasts one step only: " + body.velocity);
    }

    [Fact]
    public void A_force_wakes_a_sleeping_body_and_torque_spins_it()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var body = PhysicsProps.Cube(new Vector3(1.5f, 0.25f, 2f));
        host.RunFrames(PhysicsProps.Frames(2f));
        Assert.True(body.IsSleeping());

        body.AddForce(new Vector3(0, 0, 50f));
        body.AddTorque(new Vector3(0, 1f, 0), ForceMode.VelocityChange);
        host.RunFrame();

        Assert.False(body.IsSleeping());
        Assert.True(body.velocity.Z > 0.5f, "velocity " + body.velocity);
        Assert.True(body.angularVelocity.Y > 0.5f, "spin " + body.angularVelocity);
    }

    [Fact]
    public void Sleep_stops_a_body_and_WakeUp_lets_gravity_act_again()
    {
        using var host = PhysicsProps.Host();
        var body = PhysicsProps.Cube(new Vector3(0, 10, 0));
        host.RunFrames(5);

        body.Sleep();
        Assert.True(body.IsSleeping());
        var at = body.position;
        // There is no ground in this scene, so only sleep can hold the body in the air.
        host.RunFrames(10);
        Assert.Equal(at, body.position);

        body.WakeUp();
        Assert.False(body.IsSleeping());
        host.RunFrames(10);
        Assert.True(body.position.Y < at.Y - 0.1f);
    }

    [Fact]
    public void Moving_a_transform_teleports_its_body_and_a_kinematic_MovePosition_pushes_a_dynamic_body()
    {
        using var host = PhysicsProps.Host();
        var pusher = PhysicsProps.Cube(new Vector3(0, 0.5f, 0), 1f, kinematic: true, name: "pusher");
        var pushed = PhysicsProps.Cube(new Vector3(1.2f, 0.5f, 0), 1f, name: "pushed");
        pushed.useGravity = false;
        host.RunFrame();

        // Setting the transform must jump the pusher to -3 in one step. It starts only 0.2 m from
        // the other cube, so this also gives it a run-up.
        pusher.transform.position = new Vector3(-3, 0.5f, 0);
        host.RunFrame();
        Assert.Equal(new Vector3(-3, 0.5f, 0), pusher.position);

        for (var i = 1; i <= 40; i++)
        {
            // Each target is 0.1 m further on, or 5 m/s at this step. After 40 frames the pusher
            // is at x = 1 with its face at 1.5, which puts the pushed cube's centre near 2 or
            // beyond; 1.9 leaves room for slight overlap.
            pusher.MovePosition(new Vector3(-3 + 0.1f * i, 0.5f, 0));
            host.RunFrame();
        }

        Assert.True(MathF.Abs(pusher.position.X - 1f) < 1e-3f, "pusher at " + pusher.position);
        Assert.True(pushed.position.X > 1.9f, "pushed at " + pushed.position);
    }

    [Fact]
    public void Gravity_can_be_changed_and_a_body_without_gravity_floats()
    {
        using var host = PhysicsProps.Host();
        Engine.Physics.Physics.gravity = new Vector3(0, 0, -10);
        var falling = PhysicsProps.Cube(new Vector3(0, 0, 0));
        var floating = PhysicsProps.Cube(new Vector3(5, 0, 0));
        floating.useGravity = false;

        host.RunFrames(PhysicsProps.Frames(1f));

        // A second at 10 m/s² covers about 5 m along -Z. The unchanged Y shows that the new
        // gravity replaced the downward one and was not added to it.
        Assert.True(falling.position.Z < -4f && MathF.Abs(falling.position.Y) < 1e-4f, "at " + falling.position);
        Assert.Equal(new Vector3(5, 0, 0), floating.position);
    }

    [Fact]
    public void A_scaled_transform_scales_its_collider()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var big = PhysicsProps.Cube(new Vector3(1.5f, 2f, 2f), 1f);
        big.transform.localScale = new Vector3(1f, 2f, 1f);

        host.RunFrames(PhysicsProps.Frames(2f));

        Assert.True(MathF.Abs(big.position.Y - 1f) < 0.012f, "a 2 m tall box rests with its centre 1 m up, was " + big.position);
    }

    [Fact]
    public void The_same_scene_gives_the_same_positions_every_run()
    {
        // Static, so it captures nothing from the test, and its host is disposed on return, before
        // the next run starts.
        static Vector3[] Run()
        {
            using var host = PhysicsProps.Host();
            var ground = new TestGround(4.5f, 8f);
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                var body = i % 2 == 0
                    ? PhysicsProps.Cube(new Vector3(2f + 0.1f * i, 0.5f + 0.6f * i, 2f + 0.05f * i), 0.4f)
                    : PhysicsProps.Sphere(new Vector3(2.2f, 0.5f + 0.6f * i, 2.1f), 0.2f);
                body.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f * i);
                bodies.Add(body);
            }
            host.RunFrames(PhysicsProps.Frames(2f));
            // The hole slides under the pile from x = 2 to 2.49, so moving ground and falling
            // bodies are part of what must repeat.
            for (var i = 0; i < 50; i++)
            {
                ground.MoveHole(2f + i * 0.01f, 2.5f);
                host.RunFrame();
            }
            return bodies.Select(b => b.position).ToArray();
        }

        var first = Run();
        var second = Run();

        // Compared without tolerance: the floats themselves must be equal.
        Assert.Equal(first, second);
        // Shows that at least one body went down the hole, so the runs did not match merely
        // because nothing happened.
        Assert.Contains(first, p => p.Y < -0.5f);
    }
}
