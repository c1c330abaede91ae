/*
 * Guards the rule that steady play allocates no managed memory, for a moving hole, for items
 * leaving play and for a fresh layout landing. Each test first runs the same kind of work once so
 * that lists and pools reach their size, then reads the thread's allocation counter before and
 * after a second stretch and expects a difference of exactly zero. Anything added between the two
 * readings, in a test or in the engine's frame, counts against that zero. Position checks
 * afterwards show that the scene really did what was measured.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class PhysicsAllocationTests
{
    [Fact]
    public void A_drag_frame_allocates_nothing_with_items_resting_shrinking_pushed_and_in_the_trigger()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(2.75f, 1.2f);
        var hole = new GameObject("hole");
        hole.AddComponent<SphereCollider>().isTrigger = true;
        var items = new List<Rigidbody>();
        // Ten columns and six rows, from z = 3.5 to 6.5, every other one kinematic. The hole ends
        // at z = 2.396 and its opening reaches 2.896, short of the nearest cube's edge at 3.35, so
        // no item may fall.
        for (var i = 0; i < 60; i++)
            items.Add(PhysicsProps.Cube(new Vector3(0.3f + 0.45f * (i % 10), 0.15f, 3.5f + 0.6f * (i / 10)), 0.3f, kinematic: i % 2 == 0));
        // Kinematic items the trigger sweeps over, and one dynamic body kept floating by a force.
        for (var i = 0; i < 6; i++)
            PhysicsProps.Cube(new Vector3(2.75f, 0.15f, 1.4f + 0.25f * i), 0.2f, kinematic: true);
        var pushed = PhysicsProps.Cube(new Vector3(5f, 3f, 9f), 0.3f);
        pushed.useGravity = false;
        var shrinking = PhysicsProps.Cube(new Vector3(5f, 0.5f, 1f), 1f, kinematic: true);
        host.RunFrames(PhysicsProps.Frames(2f));

        void Frame(int i)
        {
            var z = 1.2f + 0.004f * i;
            hole.transform.position = new Vector3(2.75f, 0f, z);
            ground.MoveHole(2.75f, z);
            // The scale runs from 1 down to 0.402 at i = 299, which is why the bounds must end
            // below 0.5.
            shrinking.transform.localScale = new Vector3(1f - 0.002f * i);
            pushed.AddForce(new Vector3(MathF.Sin(i * 0.1f), 0, 0), ForceMode.Acceleration);
            host.RunFrame();
        }

        // The warm-up covers the first 60 frames and the measured loop goes on from i = 60, so the
        // hole moves on without a jump.
        for (var i = 0; i < 60; i++)
            Frame(i);
        // This counter only grows and is not lowered by a garbage collection, so the difference is
        // everything this thread allocated in between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 300; i++)
            Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(shrinking.GetComponent<BoxCollider>()!.bounds.size.X < 0.5f);
        Assert.All(items, item => Assert.True(item.position.Y > 0.1f, "an item fell: " + item.position));
    }

    [Fact]
    public void Items_switched_off_as_they_drop_away_allocate_nothing_from_the_second_level_on()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(2.75f, 1.2f);
        var items = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
            items.Add(PhysicsProps.Cube(new Vector3(0.3f + 0.45f * (i % 10), 0.15f, 3.5f + 0.6f * (i / 10)), 0.3f, kinematic: i % 3 == 0));

        // Switching items on again gives them new bodies, which may allocate. That happens here,
        // outside the readings taken in Swallow.
        void LayOut()
        {
            foreach (var item in items)
                item.gameObject.SetActive(true);
            host.RunFrames(PhysicsProps.Frames(1f));
        }

        // One item a frame leaves play, as swallowed items do.
        long Swallow()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var item in items)
            {
                item.gameObject.SetActive(false);
                host.RunFrame();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first level sizes the library's pools for this many bodies leaving.
        LayOut();
        // The result is dropped on purpose: only the second round has to be free of allocations.
        Swallow();
        LayOut();
        var allocated = Swallow();

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_layout_of_items_lands_without_allocating()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(2.75f, 1.2f);
        var items = new List<Rigidbody>();
        // All 48 cubes start at the same point, but LayOut switches them off before any frame
        // runs, so the overlap is never simulated.
        for (var i = 0; i < 48; i++)
            items.Add(PhysicsProps.Cube(Vector3.Zero, 0.3f));

        // Every item back in its place a little above the ground, with a new body: what a restart does.
        void LayOut(int count)
        {
            foreach (var item in items)
                item.gameObject.SetActive(false);
            // This frame lets the world remove the old bodies. Without it an item would be
            // switched off and on between two steps and might not get a new body.
            host.RunFrame();
            for (var i = 0; i < count; i++)
            {
                items[i].transform.position = new Vector3(0.4f + 0.5f * (i % 10), 0.5f, 3.2f + 0.5f * (i / 10));
                items[i].transform.rotation = Quaternion.Identity;
                items[i].gameObject.SetActive(true);
            }
            // The step that makes the new bodies: a layout's cost, not play's.
            host.RunFrame();
        }

        // The first landing ever sizes the ground's own contact list.
        LayOut(48);
        host.RunFrames(PhysicsProps.Frames(2f));
        // Fewer items than the first time, so the sizes reached with 48 are enough. The last 8
        // stay switched off, hence Take(40) below.
        LayOut(40);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The cubes start with their centres at 0.5 and rest at 0.15, so the landing itself falls
        // inside the measured two seconds.
        host.RunFrames(PhysicsProps.Frames(2f));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(items.Take(40), item => Assert.InRange(item.position.Y, 0.1f, 0.2f));
    }
}
