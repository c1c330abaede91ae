/*
 * Uses the physics world's counters to show that a pooled object does not leak bodies, shapes,
 * contacts or trigger pairs. The test takes a baseline of a floor and a trigger volume, adds one
 * cube, switches it off and on 20 times and finally destroys it, comparing the counters with the
 * baseline or with the first time in play. Frames must run after each change before the counters
 * are read.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class PhysicsWorldStatsTests
{
    [Fact]
    public void A_pooled_object_switched_off_and_on_again_keeps_one_body_and_one_shape_and_leaves_nothing_when_destroyed()
    {
        using var host = PhysicsProps.Host();
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(10f, 0.2f, 10f);
        var trigger = new GameObject("volume");
        var volume = trigger.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(2f);
        host.RunFrames(2);
        var empty = Engine.Physics.Physics.worldStats;

        // The floor's top is at 0.1 and the cube's half height is 0.25, so at 0.35 it starts just
        // touching the floor, well inside the 2 m trigger volume.
        var item = PhysicsProps.Cube(new Vector3(0f, 0.35f, 0f), 0.5f);
        host.RunFrames(PhysicsProps.Frames(1f));
        var inPlay = Engine.Physics.Physics.worldStats;
        Assert.Equal(empty.Bodies + 1, inPlay.Bodies);
        Assert.Equal(empty.Shapes + 1, inPlay.Shapes);
        Assert.Equal(1, inPlay.TriggerPairs);
        Assert.True(inPlay.Contacts >= 1, "the cube resting on the floor has no contact");
        Assert.True(inPlay.UnmanagedBytes > 0);

        // As a pool does with an object between two layouts.
        for (var i = 0; i < 20; i++)
        {
            item.gameObject.SetActive(false);
            host.RunFrame();
            // Copying the current UnmanagedBytes into the baseline leaves that one counter out of
            // the comparison, since memory may stay reserved while the cube is off. The check
            // after the loop covers it.
            Assert.Equal(empty with { UnmanagedBytes = Engine.Physics.Physics.worldStats.UnmanagedBytes }, Engine.Physics.Physics.worldStats);
            item.transform.position = new Vector3(0f, 0.35f, 0f);
            item.gameObject.SetActive(true);
            host.RunFrames(PhysicsProps.Frames(0.5f));
        }
        var again = Engine.Physics.Physics.worldStats;
        Assert.Equal((inPlay.Bodies, inPlay.Shapes, inPlay.TriggerPairs), (again.Bodies, again.Shapes, again.TriggerPairs));
        Assert.True(again.Contacts <= inPlay.Contacts + 1, "contacts grew from " + inPlay.Contacts + " to " + again.Contacts);
        Assert.Equal(inPlay.UnmanagedBytes, again.UnmanagedBytes);

        Object.Destroy(item.gameObject);
        host.RunFrames(2);
        var gone = Engine.Physics.Physics.worldStats;
        Assert.Equal((empty.Bodies, empty.Shapes, empty.Contacts, empty.TriggerPairs), (gone.Bodies, gone.Shapes, gone.Contacts, gone.TriggerPairs));
    }
}
