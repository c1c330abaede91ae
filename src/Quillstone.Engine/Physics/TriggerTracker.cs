/*
 * Turns overlaps between trigger colliders and other colliders into enter, stay and exit events.
 * Update swaps the last step's results with the current buffers, has Scan refill them trigger by
 * trigger, then compares the two key sets to choose each event's kind. Scan takes candidates from
 * the broad phase, drops those that cannot form a pair and leaves the exact overlap test for last.
 * Part of the state sits on the colliders themselves: their slot in the trigger list, their cached
 * shape, and the scale and transform version it was built for.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Trigger overlaps, found after each step by querying the broad phase with each trigger's box
/// and testing the shapes exactly. Triggers take no part in the simulation, so they never push
/// anything; asleep and kinematic bodies are found like any other. A pair is reported when one
/// side has a rigid body and the layers collide. A collider that is switched off, deactivated or
/// destroyed leaves its pairs without an exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly List<Collider> triggers = new();
    // Sized for a trigger over a whole playground's triangles, so play does not grow them.
    private readonly List<IDynamicTreeProxy> candidates = new(512);
    private List<Pair> previous = new(64);
    private List<Pair> current = new(64);
    private HashSet<long> previousKeys = new(64);
    private HashSet<long> currentKeys = new(64);

    public TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
    }

    public int Count => triggers.Count;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int PairCount => current.Count;

    public void Add(Collider c)
    {
        // A negative index means not registered, so adding a collider twice changes nothing.
        if (c.triggerIndex >= 0)
            return;
        c.triggerIndex = triggers.Count;
        triggers.Add(c);
        c.triggerShape = null;
        // Forgetting the seen version along with the shape lets the next Scan build it even if the
        // transform has not moved since.
        c.seenTransformVersion = -1;
    }

    public void Remove(Collider c)
    {
        if (c.triggerIndex < 0)
            return;
        // The last trigger fills the gap, so removal shifts nothing but does not keep order:
        // taking A out of [A, B, C] leaves [C, B] with C's index now 0. When c is itself last, it
        // is written onto its own slot, which is why its index is set to -1 only afterwards.
        var last = triggers[^1];
        triggers[c.triggerIndex] = last;
        last.triggerIndex = c.triggerIndex;
        triggers.RemoveAt(triggers.Count - 1);
        c.triggerIndex = -1;
        c.triggerShape = null;
    }

    public void Update()
    {
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        current.Clear();
        currentKeys.Clear();
        for (var i = 0; i < triggers.Count; i++)
            Scan(triggers[i]);
        // A pair overlapping in steps 5 and 6 but not 7 gives enter, stay and exit in turn. Events
        // are queued only after all triggers are scanned.
        for (var i = 0; i < current.Count; i++)
        {
            var p = current[i];
            var kind = previousKeys.Contains(p.Key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            world.AddEvent(new PhysicsEvent { Kind = kind, A = p.Trigger, B = p.Other });
        }
        for (var i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            // A collider that has stopped being a trigger gives no exit either.
            if (!currentKeys.Contains(p.Key) && p.Trigger.live && p.Trigger.isTrigger && p.Other.live)
                world.AddEvent(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = p.Trigger, B = p.Other });
        }
    }

    private void Scan(Collider trigger)
    {
        var t = trigger.transform;
        // The shape depends on scale alone, so moving or turning the trigger reuses it; rotation
        // and position are applied below at query time. A null shape is tried again whenever the
        // version changes.
        if (t.version != trigger.seenTransformVersion)
        {
            trigger.seenTransformVersion = t.version;
            var scale = t.lossyScale;
            if (trigger.triggerShape == null || scale != trigger.builtScale)
            {
                trigger.builtScale = scale;
                trigger.triggerShape = trigger.BuildPrimitive(scale, out var primitive, out var offset, out var rotation)
                    ? new TransformedShape(primitive, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()))
                    : null;
            }
        }
        var shape = trigger.triggerShape;
        if (shape == null)
            return;
        var orientation = t.rotation.ToJ();
        var position = t.position.ToJ();
        shape.CalculateBoundingBox(orientation, position, out var box);
        candidates.Clear();
        var sink = new ListSink(candidates);
        world.Jitter.DynamicTree.Query(ref sink, box);
        var layer = trigger.gameObject.layer;
        var triggerBody = trigger.attachedRigidbody;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other || other.RigidBody == null)
                continue;
            if (other is MeshTriangleShape { Enabled: false })
                continue;
            var collider = ColliderShape.Owner(other);
            if (collider == null || collider == trigger || !collider.live || !PhysicsLayers.Collides(layer, collider.gameObject.layer))
                continue;
            // At least one side needs a rigid body, and colliders of the same rigid body do not
            // trigger each other.
            var otherBody = collider.body?.Owner;
            if ((triggerBody == null && otherBody == null) || (triggerBody != null && triggerBody == otherBody))
                continue;
            // One collider can own several shapes, such as a mesh's triangles. The first that
            // overlaps records the pair, and the rest skip the costlier exact test.
            var key = ContactTracker.PairKey(trigger, collider);
            if (currentKeys.Contains(key))
                continue;
            ref var data = ref other.RigidBody.Data;
            if (!NarrowPhase.Overlap(shape, other, orientation, data.Orientation, position, data.Position))
                continue;
            currentKeys.Add(key);
            current.Add(new Pair(trigger, collider, key));
        }
        // Emptied so the list does not hold on to shapes between steps.
        candidates.Clear();
    }

    private readonly record struct Pair(Collider Trigger, Collider Other, long Key);

    /// <summary>
    /// Passed to the query by reference as a struct; it only forwards to the shared list, so
    /// results land in candidates.
    /// </summary>
    private readonly struct ListSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;

        public ListSink(List<IDynamicTreeProxy> list)
        {
            this.list = list;
        }

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
