/*
 * Plays out how a moving hole swallows items, and checks that items taken out of play leave no
 * bodies in the physics world. In the first test a trigger cylinder and the ground's opening
 * travel together; the trigger's Pull component makes each item it meets dynamic and pushes it
 * with a force in every fixed step until it leaves. The second test switches items off and on
 * again, and compares the world's body count with the one taken at the start.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

/// <summary>The way the game swallows items: a trigger at the hole wakes items and pulls them into the opening.</summary>
[Collection("Engine")]
public sealed class HoleSceneTests
{
    [Fact]
    public void Dragging_the_hole_under_items_swallows_the_absorbing_ones_and_leaves_the_default_one()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(2.75f, 1.2f);
        var hole = new GameObject("hole") { layer = LayerMask.NameToLayer("Hole") };
        hole.transform.position = new Vector3(2.75f, 0f, 1.2f);
        var volume = hole.AddComponent<CylinderCollider>();
        volume.isTrigger = true;
        volume.radius = 0.5f;
        volume.height = 1f;
        hole.AddComponent<Pull>();
        var absorbing = LayerMask.NameToLayer("Absorbing");
        var items = new List<Rigidbody>();
        for (var i = 0; i < 3; i++)
        {
            // The items stand at x = 2.55, 2.75 and 2.95, so they meet the hole left of its
            // centre, on it and right of it. They are kinematic and would stay where they are if
            // the trigger did not release them.
            var item = PhysicsProps.Cube(new Vector3(2.75f + 0.2f * (i - 1), 0.15f, 4f + 1.5f * i), 0.3f, kinematic: true, name: "item " + i);
            item.gameObject.layer = absorbing;
            items.Add(item);
        }
        // This one keeps its default layer. The hole ends at z = 8.7 and so passes right under it;
        // only the layer sets it apart from the items.
        var outOfPlay = PhysicsProps.Cube(new Vector3(2.75f, 0.15f, 8.5f), 0.3f, kinematic: true, name: "out of play");
        host.RunFrames(10);

        // Drag the hole up the playground at about 1.5 m/s, one rebuild per frame.
        for (var i = 0; i <= 150; i++)
        {
            var z = 1.2f + 7.5f * i / 150f;
            hole.transform.position = new Vector3(2.75f, 0f, z);
            // Trigger and opening get the same place before the frame runs, so an item is released
            // where the ground is open for it.
            ground.MoveHole(2.75f, z);
            host.RunFrame();
        }
        host.RunFrames(PhysicsProps.Frames(1f));

        Assert.All(items, item => Assert.True(item.position.Y < -1f, item.name + " at " + item.position));
        // Still kinematic, so the trigger never reported it to Pull, which would have released it.
        Assert.True(outOfPlay.isKinematic);
        Assert.Equal(new Vector3(2.75f, 0.15f, 8.5f), outOfPlay.position);
    }

    [Fact]
    public void Items_taken_out_of_play_and_placed_again_leave_no_bodies_behind()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(2.75f, 1.2f);
        var items = Enumerable.Range(0, 20).Select(i => PhysicsProps.Cube(new Vector3(0.5f + 0.2f * i, 0.15f, 5f), 0.15f, kinematic: true)).ToList();
        host.RunFrame();
        var world = PhysicsWorld.TryGet()!;
        // The count also covers whatever else is in the world, so the checks below use differences
        // from it.
        var bodies = world.BodyCount;

        for (var round = 0; round < 5; round++)
        {
            foreach (var item in items)
                item.gameObject.SetActive(false);
            host.RunFrame();
            Assert.Equal(bodies - items.Count, world.BodyCount);
            foreach (var item in items)
            {
                item.transform.position += new Vector3(0, 0, 0.5f);
                item.gameObject.SetActive(true);
            }
            host.RunFrame();
            Assert.Equal(bodies, world.BodyCount);
        }
        Object.Destroy(items[0].gameObject);
        host.RunFrames(2);

        Assert.Equal(bodies - 1, world.BodyCount);
        // Five rounds of 0.5 take z from 5 to 7.5, and the second item's x is 0.5 + 0.2 = 0.7.
        // Nothing else may have moved it.
        Assert.Equal(new Vector3(0.7f, 0.15f, 7.5f), items[1].position);
    }

    /// <summary>The hole's pull: towards the centre, straight down once over it.</summary>
    private sealed class Pull : Behaviour
    {
        private readonly List<Rigidbody> inside = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            var rb = other.attachedRigidbody;
            if (rb == null)
                return;
            // A kinematic body doesn't respond to forces, so it has to become dynamic before
            // FixedUpdate pushes it.
            rb.isKinematic = false;
            inside.Add(rb);
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            var rb = other.attachedRigidbody;
            if (rb != null)
                inside.Remove(rb);
        }

        protected override void FixedUpdate()
        {
            foreach (var rb in inside)
            {
                var d = transform.position - rb.position;
                // Closer than 0.5 m (0.25 squared) the force is 50 straight down, and farther away
                // 5 towards the centre. A distance of zero takes the first branch, so Normalize
                // never gets a zero vector.
                var force = d.LengthSquared() < 0.25f ? new Vector3(0, -10f, 0) * 5f : Vector3.Normalize(d) * 10f * 0.5f;
                rb.AddForce(force * Time.deltaTime);
            }
        }
    }
}
