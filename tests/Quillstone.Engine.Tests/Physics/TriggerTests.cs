/*
 * Checks which enter, stay, exit and collision callbacks reach which objects, and how often. The
 * Trigger helper builds a box trigger without a rigid body and puts a CallbackRecorder on it; the
 * tests then move, drop or switch bodies and read the recorder's ordered list of calls. Entries
 * name the other object, as in "enter sphere", so the object names given here are part of the
 * expected results. MakeDynamicOnEnter plays the hole's part by changing a body from within a
 * callback.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests
{
    /// <summary>
    /// Without a rigid body the trigger counts as static, which the test with the wall depends on.
    /// </summary>
    private static (GameObject Trigger, CallbackRecorder Recorder) Trigger(Vector3 position, Vector3 size)
    {
        var go = new GameObject("trigger");
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return (go, go.AddComponent<CallbackRecorder>());
    }

    [Fact]
    public void A_sphere_passing_through_a_trigger_enters_once_and_exits_once_on_both_sides()
    {
        using var host = PhysicsProps.Host();
        var (_, zone) = Trigger(new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        var sphere = PhysicsProps.Sphere(new Vector3(-2, 0, 0));
        var ball = sphere.gameObject.AddComponent<CallbackRecorder>();
        sphere.useGravity = false;
        // At 2 m/s the sphere of radius 0.25 touches the box at x = -0.75 after about 0.6 s and
        // leaves it at 0.75 after about 1.4 s. The 3 s run therefore covers the whole passage,
        // with dozens of steps inside for the stay count.
        sphere.velocity = new Vector3(2, 0, 0);

        host.RunFrames(PhysicsProps.Frames(3f));

        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        Assert.True(zone.Count("stay") > 5);
        Assert.Equal("enter sphere", zone.Calls[0]);
        Assert.Equal("exit sphere", zone.Calls[^1]);
        Assert.Equal(1, ball.Count("enter"));
        Assert.Equal(1, ball.Count("exit"));
        Assert.Equal("enter trigger", ball.Calls[0]);
        // A trigger does not push: the sphere crossed at its own speed.
        Assert.True(MathF.Abs(sphere.velocity.X - 2f) < 1e-3f, "velocity " + sphere.velocity);
    }

    [Fact]
    public void A_moving_trigger_finds_asleep_kinematic_bodies_and_the_hole_makes_them_dynamic()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var item = PhysicsProps.Cube(new Vector3(1f, 0.25f, 1f), 0.5f, kinematic: true);
        // The trigger spans x = 2.5 to 3.5 and the cube 0.75 to 1.25, so there is no call until
        // the trigger is moved to 1.2 and spans 0.7 to 1.7.
        var (zone, recorder) = Trigger(new Vector3(3f, 0f, 1f), new Vector3(1f, 0.5f, 1f));
        zone.AddComponent<MakeDynamicOnEnter>();
        host.RunFrames(PhysicsProps.Frames(2f));
        Assert.True(item.IsSleeping());
        Assert.Empty(recorder.Calls);

        zone.transform.position = new Vector3(1.2f, 0f, 1f);
        // One frame must be enough for the sleeping kinematic cube to be found, reported and made
        // dynamic. Exactly one entry also means that no stay comes in the step of the enter.
        host.RunFrame();

        Assert.Equal(["enter cube"], recorder.Calls);
        Assert.False(item.isKinematic);
        Assert.False(item.IsSleeping());
    }

    [Fact]
    public void Callbacks_reach_the_rigid_body_object_when_the_collider_sits_on_a_child()
    {
        using var host = PhysicsProps.Host();
        var (_, zone) = Trigger(Vector3.Zero, new Vector3(2, 2, 2));
        var root = new GameObject("body");
        root.transform.position = new Vector3(0, 5, 0);
        var rb = root.AddComponent<Rigidbody>();
        var rootRecorder = root.AddComponent<CallbackRecorder>();
        var child = new GameObject("part");
        // Passing false keeps the child's local position, so it lands at the body's centre at y =
        // 5 and not at the world origin.
        child.transform.SetParent(root.transform, false);
        child.AddComponent<SphereCollider>();
        var childRecorder = child.AddComponent<CallbackRecorder>();
        rb.useGravity = false;
        // At 5 m/s from y = 5 the body is at the trigger's centre after 1 s, so it has entered and
        // not yet left.
        rb.velocity = new Vector3(0, -5, 0);

        host.RunFrames(PhysicsProps.Frames(1f));

        Assert.Equal(1, rootRecorder.Count("enter"));
        Assert.Equal(1, childRecorder.Count("enter"));
        // The trigger is told of the object that holds the collider, not the one that holds the
        // rigid body.
        Assert.Equal("enter part", zone.Calls[0]);
        Assert.Same(rb, child.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Static_colliders_never_report_to_a_static_trigger()
    {
        using var host = PhysicsProps.Host();
        var (_, zone) = Trigger(Vector3.Zero, new Vector3(2, 2, 2));
        var wall = new GameObject("wall");
        // The wall overlaps the trigger at the origin, but neither has a rigid body, so the pair
        // stays silent.
        wall.AddComponent<BoxCollider>();

        host.RunFrames(5);

        Assert.Empty(zone.Calls);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_trigger_without_an_exit_and_enters_again_when_back()
    {
        using var host = PhysicsProps.Host();
        var (_, zone) = Trigger(Vector3.Zero, new Vector3(2, 2, 2));
        var body = PhysicsProps.Cube(Vector3.Zero, 0.5f, kinematic: true);
        host.RunFrames(3);

        // The body is inside the trigger when it is switched off. Code that counts what is inside
        // by enter and exit gets no exit for it, and a second enter when it comes back.
        body.gameObject.SetActive(false);
        host.RunFrames(3);
        body.gameObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(2, zone.Count("enter"));
        Assert.Equal(0, zone.Count("exit"));
    }

    [Fact]
    public void A_falling_body_reports_one_collision_enter_with_the_ground_however_many_triangles_it_touches()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(4.5f, 8f);
        ground.Object.AddComponent<CallbackRecorder>();
        var cube = PhysicsProps.Cube(new Vector3(1.2f, 1f, 1.5f), 0.5f);
        var recorder = cube.gameObject.AddComponent<CallbackRecorder>();

        host.RunFrames(PhysicsProps.Frames(2f));

        // Comparing the whole list also rules out a second enter from a bounce or from another
        // triangle, on the cube's side and on the ground's.
        Assert.Equal(["collision ground"], recorder.Calls);
        Assert.Equal(["collision cube"], ground.Object.GetComponent<CallbackRecorder>()!.Calls);
    }

    private sealed class MakeDynamicOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            var rb = other.attachedRigidbody;
            // A collider without a rigid body, such as a static one, has nothing to make dynamic.
            if (rb != null)
                rb.isKinematic = false;
        }
    }
}
