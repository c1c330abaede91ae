/*
 * Keeps a Jitter world matched to the engine's live colliders and rigid bodies. Components are
 * marked dirty or pending with flags that keep them from being listed twice, and the work waits
 * for ResolveStructure, which settles bodies first and then colliders, since a collider looks up
 * its body. SyncPoses then carries over transforms, sizes, masses and damping, and ApplyPending
 * turns queued forces into velocities. Raycast runs the first two of these, so it sees the current
 * scene but leaves forces queued. Contacts name shapes by id, and shapeOwners leads from there
 * back to colliders.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillstone.Engine.Hosting;
using JWorld = Jitter2.World;

namespace Quillstone.Engine.Physics;

/// <summary>
/// The physics of one run: installed as the frame loop's fixed-step system when the first
/// collider or rigid body goes live. Each step: bring bodies in line with the scene (new, removed
/// and reshaped colliders, moved transforms, rewritten meshes, queued forces), step the
/// simulation on this thread, write moved bodies back to their transforms, then find trigger
/// overlaps. Callbacks wait for <see cref="DeliverCallbacks"/>.
/// </summary>
internal sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>
    /// Unordered: RemoveBody fills a gap with the last body, so a body's place can change and
    /// PhysicsBody.Index must follow it.
    /// </summary>
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly List<Rigidbody> pendingBodies = new();
    /// <summary>
    /// Kinematic bodies given a velocity for the coming step; Finish sets it back to zero.
    /// </summary>
    private readonly List<Rigidbody> movedKinematics = new();
    /// <summary>
    /// Colliders that hold triangle slots, checked on each sync for a rewritten mesh or a new pose.
    /// </summary>
    private readonly List<MeshCollider> meshColliders = new();
    private readonly List<Collider> layerChanged = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly List<PhysicsEvent> events = new(128);
    // Collider pairs told not to collide; sized for a level's items so play does not grow it.
    private readonly HashSet<long> ignoredPairs = new(128);
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    /// <summary>
    /// Hands the current query's mask to rayFilter, a delegate made once so that a ray need not
    /// create one.
    /// </summary>
    private int rayMask;
    private int matrixVersion;
    private bool disposed;

    private PhysicsWorld()
    {
        Jitter = new JWorld
        {
            ThreadModel = JWorld.ThreadModelType.Regular,
            SolveMode = SolveMode.Deterministic,
        };
        JitterCapacity.Reserve(Jitter);
        Jitter.NarrowPhaseFilter = new FlatMeshContactFilter(Jitter.NarrowPhaseFilter);
        Jitter.BroadPhaseFilter = new LayerBroadPhaseFilter(this);
        // Gravity set before this world existed had no world to reach, so it is picked up here.
        ApplyGravity();
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        rayFilter = RayAccepts;
        matrixVersion = PhysicsLayers.MatrixVersion;
    }

    /// <summary>The run's physics world, created and installed on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var world = Engine.World.Current;
            if (world.Physics is PhysicsWorld existing)
                return existing;
            // Loaded before the constructor copies MatrixVersion, since loading later would raise
            // the version and cause a needless scan. A bad layer file throws here, before a world
            // is installed.
            PhysicsLayers.EnsureLoaded();
            var created = new PhysicsWorld();
            world.Physics = created;
            return created;
        }
    }

    public JWorld Jitter { get; }

    /// <summary>Convex hulls sampled so far, copied for every new body of the same mesh and size.</summary>
    public ConvexHullCache Hulls { get; } = new();

    /// <summary>Arbiters to remove, gathered while iterating a body's contacts.</summary>
    public List<Arbiter> ArbiterScratch { get; } = new(JitterCapacity.CONTACTS);

    public int BodyCount => bodies.Count;

    /// <summary>
    /// Steps on the library's worker threads instead of this one. Off: a level's world (about 200
    /// bodies, a handful awake) steps faster on one thread than it can hand work out and collect it
    /// (see bench/README.md); kept for measuring that again.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Counts read between steps (the simulation's spans may not be read while it steps).</summary>
    public PhysicsWorldStats Stats => new(bodies.Count, Jitter.RigidBodies.Count, Jitter.DynamicTree.Proxies.Count, Jitter.RawData.Contacts.Length, triggers.PairCount, Jitter.RawData.TotalBytesAllocated);

    public IReadOnlyList<PhysicsEvent> PendingEvents => events;

    public static PhysicsWorld? TryGet() => Engine.World.Current.Physics as PhysicsWorld;

    public void ApplyGravity() => Jitter.Gravity = Physics.gravity.ToJ();

    // ----- registration (from component lifecycle) -----

    public void Register(Collider collider)
    {
        // Lets MarkSubtreeColliders and RemoveBody tell which colliders to resolve again.
        collider.registered = true;
        MarkDirty(collider);
    }

    /// <summary>
    /// Marks the collider just as registering does: Resolve reads its live flag and decides between
    /// adding and removing.
    /// </summary>
    public void Unregister(Collider collider) => MarkDirty(collider);

    public void Register(Rigidbody rigidbody)
    {
        rigidbody.registered = true;
        MarkDirty(rigidbody);
        QueuePending(rigidbody);
    }

    public void Unregister(Rigidbody rigidbody) => MarkDirty(rigidbody);

    public void MarkDirty(Collider collider)
    {
        if (collider.dirty)
            return;
        collider.dirty = true;
        dirtyColliders.Add(collider);
    }

    private void MarkDirty(Rigidbody rigidbody)
    {
        if (rigidbody.dirty)
            return;
        rigidbody.dirty = true;
        dirtyBodies.Add(rigidbody);
    }

    public void QueuePending(Rigidbody rigidbody)
    {
        if (rigidbody.pending)
            return;
        rigidbody.pending = true;
        pendingBodies.Add(rigidbody);
    }

    public void LayerChanged(Collider collider)
    {
        // Without a body there are no contacts to drop.
        if (collider.body != null)
            layerChanged.Add(collider);
    }

    /// <summary>Non-convex meshes collide as triangles only on kinematic bodies; a switch rebuilds them.</summary>
    public void KinematicChanged(Rigidbody rigidbody)
    {
        if (rigidbody.body == null)
            return;
        foreach (var c in rigidbody.body.Colliders)
        {
            if (c is MeshCollider { convex: false })
                MarkDirty(c);
        }
    }

    /// <summary>Stops (or restores) collisions between two colliders; contacts already made between them go at once.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        var key = ContactTracker.PairKey(a, b);
        // Restoring a pair removes no contacts, so forgetting the key is all there is to do.
        if (!ignore)
        {
            ignoredPairs.Remove(key);
            return;
        }
        if (!ignoredPairs.Add(key))
            return;
        var doomed = ArbiterScratch;
        doomed.Clear();
        // The pair's contacts involve both bodies, so searching one is enough. A moving body is
        // preferred: with a static floor as a and a crate as b, the crate's contacts are read. The
        // last fallback covers b having no body.
        var body = a.body is { IsStatic: false } ? a.body : b.body ?? a.body;
        if (body != null)
        {
            // Contacts are gathered first because removing one changes the set being walked. The
            // key may hold the two shapes in either order, so both are compared.
            foreach (var arbiter in body.Jitter.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                var x = OwnerOf(data.Key.Key1);
                var y = OwnerOf(data.Key.Key2);
                if ((x == a && y == b || x == b && y == a) && !doomed.Contains(arbiter))
                    doomed.Add(arbiter);
            }
        }
        for (var i = 0; i < doomed.Count; i++)
            RemoveArbiter(doomed[i]);
        doomed.Clear();
    }

    public bool Ignores(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(ContactTracker.PairKey(a, b));

    public void ForceSleep(PhysicsBody body)
    {
        if (body.IsStatic)
            return;
        Jitter.ForceSleepIsland(body.Jitter.Island);
    }

    // ----- the step -----

    public void Step(float fixedDeltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Prepare(fixedDeltaTime);
        Jitter.Step(fixedDeltaTime, MultiThreaded);
        Finish();
        triggers.Update();
    }

    public void DeliverCallbacks()
    {
        if (events.Count == 0)
            return;
        try
        {
            CallbackDispatcher.Deliver(events);
        }
        finally
        {
            // Cleared even when a callback throws, so the same events are not delivered again
            // after the next step.
            events.Clear();
        }
    }

    /// <summary>Brings the simulation in line with the scene; run before a step and before queries.</summary>
    public void Prepare(float dt)
    {
        ResolveStructure();
        SyncIn(dt);
    }

    private void Finish()
    {
        // The velocity was chosen to reach the target in one step; left in place, it would carry
        // the body past it in the next.
        for (var i = 0; i < movedKinematics.Count; i++)
        {
            var rb = movedKinematics[i];
            if (rb.body != null)
            {
                rb.body.Jitter.Velocity = JVector.Zero;
                rb.body.Jitter.AngularVelocity = JVector.Zero;
            }
        }
        movedKinematics.Clear();

        // Only awake bodies move: sleeping ones cost nothing here.
        var set = Jitter.RigidBodies;
        var active = set.Active;
        for (var i = 0; i < active.Length; i++)
        {
            var j = active[i];
            if (j.Tag is not PhysicsBody body || body.IsStatic)
                continue;
            var t = body.Transform;
            t.SetPositionAndRotation(j.Position.ToNumerics(), j.Orientation.ToNumerics());
            // Read after the write, so the version includes it and SyncPoses does not take this
            // for a move made by the game.
            body.SyncedVersion = t.version;
        }
        foreach (var body in bodies)
        {
            if (body.Owner != null)
                body.Owner.wakePending = false;
        }
    }

    /// <summary>
    /// Contacts go first, then bodies, then colliders. Creating or removing a body marks colliders
    /// dirty, and the collider pass picks them up in this same call.
    /// </summary>
    public void ResolveStructure()
    {
        if (matrixVersion != PhysicsLayers.MatrixVersion)
        {
            matrixVersion = PhysicsLayers.MatrixVersion;
            DropIgnoredContacts(null);
        }
        if (layerChanged.Count > 0)
        {
            for (var i = 0; i < layerChanged.Count; i++)
                DropIgnoredContacts(layerChanged[i]);
            layerChanged.Clear();
        }
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0)
            return;
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.dirty = false;
            // The end state alone counts: a rigid body switched on and off again before this call
            // is not wanted and has no body, so nothing is built.
            var wanted = rb.live && !rb.IsDestroyed;
            if (wanted && rb.body == null)
            {
                CreateBody(rb);
                MarkSubtreeColliders(rb.gameObject);
            }
            else if (!wanted && rb.body != null)
            {
                RemoveBody(rb.body);
                rb.body = null;
            }
            if (!wanted)
                rb.registered = rb.live;
        }
        dirtyBodies.Clear();
        // Resolving a collider can mark no others, so one pass over the list suffices.
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.dirty = false;
            Resolve(c);
        }
        dirtyColliders.Clear();
    }

    private void MarkSubtreeColliders(GameObject root)
    {
        colliderScratch.Clear();
        root.GetComponentsInChildren(true, colliderScratch);
        // Colliders under a nested rigid body are marked too; Resolve settles which body they
        // belong to through attachedRigidbody.
        foreach (var c in colliderScratch)
        {
            if (c.registered)
                MarkDirty(c);
        }
        colliderScratch.Clear();
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.transform;
        var j = Jitter.CreateRigidBody();
        JitterCapacity.Reserve(j);
        j.Position = t.position.ToJ();
        j.Orientation = t.rotation.ToJ();
        // The body starts at the transform's pose, so the version is recorded as synced. Mass
        // waits for ApplyMass, because the shapes are added later.
        var body = new PhysicsBody(j, t, rb) { SyncedVersion = t.version, MassDirty = true };
        rb.ApplyTo(j);
        contacts.Watch(j);
        body.Index = bodies.Count;
        bodies.Add(body);
        rb.body = body;
        // A sleep asked for before the body existed is carried out now.
        if (rb.sleepRequested)
        {
            rb.sleepRequested = false;
            Jitter.ForceSleepIsland(j.Island);
        }
    }

    /// <summary>
    /// Serves a single collider: the body takes that collider's pose, and Detach removes it along
    /// with the collider. Having no owner, it gets no mass or damping from SyncPoses.
    /// </summary>
    private PhysicsBody CreateStaticBody(Collider c)
    {
        var t = c.transform;
        var j = Jitter.CreateRigidBody();
        j.MotionType = MotionType.Static;
        j.Position = t.position.ToJ();
        j.Orientation = t.rotation.ToJ();
        var body = new PhysicsBody(j, t, null) { SyncedVersion = t.version };
        body.Index = bodies.Count;
        bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        // State goes back to the component while the library's body still exists.
        body.Owner?.ReadBack(body.Jitter);
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            ForgetShapes(c);
            c.body = null;
            // Colliders that outlive the body are resolved again and may end up on a static body
            // or another rigid body.
            if (c.registered)
                MarkDirty(c);
        }
        body.Colliders.Clear();
        contacts.Unwatch(body.Jitter);
        Jitter.Remove(body.Jitter);
        var last = bodies.Count - 1;
        // The last body moves into the gap, so nothing is searched or shifted: with five bodies,
        // removing index 1 puts the one from index 4 there. When the removed body is itself the
        // last, it is written over itself, so its Index must become -1 after this and not before.
        var moved = bodies[last];
        bodies[body.Index] = moved;
        moved.Index = body.Index;
        bodies.RemoveAt(last);
        body.Index = -1;
    }

    /// <summary>
    /// Ends in one of three states: gone, a trigger held by the tracker without a body here, or
    /// solid with freshly built shapes on the right body. The old state is left before the new one
    /// is entered.
    /// </summary>
    private void Resolve(Collider c)
    {
        var wanted = c.live && !c.IsDestroyed;
        if (!wanted)
        {
            Detach(c);
            triggers.Remove(c);
            c.registered = c.live;
            return;
        }
        if (c.isTrigger)
        {
            Detach(c);
            triggers.Add(c);
            return;
        }
        triggers.Remove(c);
        var target = c.attachedRigidbody?.body;
        // With no rigid body to join, a collider may stay on a static body, which is its own.
        // Otherwise it must already be on the target, or it is detached first.
        if (c.body != null && (target != null ? c.body != target : !c.body.IsStatic))
            Detach(c);
        if (c.body == null)
        {
            var body = target ?? CreateStaticBody(c);
            c.body = body;
            body.Colliders.Add(c);
        }
        else
        {
            ForgetShapes(c);
        }
        BuildShapes(c);
    }

    /// <summary>Takes the collider's shapes out of its body, and the body out of the world when it was the collider's own static body.</summary>
    private void Detach(Collider c)
    {
        var body = c.body;
        if (body == null)
            return;
        ForgetShapes(c);
        body.Colliders.Remove(c);
        c.body = null;
        // The collider has already left the list, so RemoveBody finds none to mark dirty. A body
        // that stays has lost shapes and needs its mass worked out again.
        if (body.IsStatic && body.Colliders.Count == 0)
            RemoveBody(body);
        else
            body.MassDirty = true;
    }

    private void ForgetShapes(Collider c)
    {
        var body = c.body;
        if (c.shape != null)
        {
            contacts.Forget(c);
            shapeOwners.Remove(c.shape.ShapeId);
            // Preserve keeps the library from recomputing mass at each shape change; MassDirty has
            // ApplyMass do it once instead.
            if (body != null && c.shape.RigidBody == body.Jitter)
                body.Jitter.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.shape = null;
        }
        if (c is MeshCollider { slots: not null } mesh)
        {
            contacts.Forget(c);
            if (body != null)
            {
                foreach (var s in mesh.slots.Shapes)
                {
                    if (s.RigidBody == body.Jitter)
                        body.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                }
            }
            mesh.slots.Clear(this);
            mesh.slots = null;
            meshColliders.Remove(mesh);
        }
    }

    /// <summary>
    /// The caller must have set the collider's body and forgotten its old shapes. The built values
    /// recorded here are what CheckColliderPose later compares with.
    /// </summary>
    private void BuildShapes(Collider c)
    {
        var body = c.body!;
        var t = c.transform;
        var scale = t.lossyScale;
        if (!Simulable(scale) || !Simulable(t.position))
        {
            Debug.LogError("[Physics]: the collider on '" + c.name + "' (scale " + scale + ", at " + t.position + ") is beyond what the world can simulate; it is left out.");
            // Recording the version keeps the error from coming back on each sync. The collider
            // stays on its body without a shape and is looked at again when its transform changes.
            c.seenTransformVersion = t.version;
            Physics.RaiseColliderRefused(c);
            return;
        }
        RelativePose(c, body, out var position, out var rotation);
        c.builtScale = scale;
        c.builtRelativePosition = position;
        c.builtRelativeRotation = rotation;
        c.seenTransformVersion = t.version;
        body.MassDirty = true;
        if (c is MeshCollider { convex: false } mesh)
        {
            // Triangles have no volume to take an inertia from, so they are kept for bodies that
            // forces do not move. Other bodies fall through to the convex shape below.
            if (body.IsStatic || body.Owner!.isKinematic)
            {
                mesh.slots = new MeshColliderSlots(mesh);
                meshColliders.Add(mesh);
                mesh.slots.Refresh(this, body.Jitter, mesh.sharedMesh, scale, position, rotation);
                return;
            }
            Debug.LogError("[Physics]: the mesh collider on '" + c.name + "' is not convex and its rigid body is not kinematic; it collides as the mesh's convex hull.");
        }
        // Without a primitive the collider stays on its body but adds no shape.
        if (!c.BuildPrimitive(scale, out var primitive, out var offset, out var localRotation))
            return;
        // The offset is turned into the body's frame before it is added: an unrotated collider at
        // (0, 1, 0) with offset (0.5, 0, 0) puts the shape at (0.5, 1, 0).
        var shape = new ColliderShape(c, primitive, position + Vector3.Transform(offset, rotation), rotation, localRotation, scale);
        c.shape = shape;
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ShapeAdded(shape, c);
    }

    // Far past any level; the broad phase refuses bounds that large (or not finite) and the step would fail every frame.
    private const float MAX_SIMULATED = 1e5f;

    /// <summary>
    /// The limit itself passes. One coordinate that is too large, infinite or NaN refuses the whole
    /// vector.
    /// </summary>
    private static bool Simulable(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        && MathF.Abs(v.X) <= MAX_SIMULATED && MathF.Abs(v.Y) <= MAX_SIMULATED && MathF.Abs(v.Z) <= MAX_SIMULATED;

    /// <summary>The collider's pose in its body's frame (identity when it sits on the body's own object).</summary>
    private static void RelativePose(Collider c, PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        var t = c.transform;
        if (t == body.Transform)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        // For a unit rotation the conjugate is the inverse. With the body at (10, 0, 0) turned 90
        // degrees about Y, a collider at (10, 0, -1) comes out at (1, 0, 0). Scale is not divided
        // out, so the position stays in world units.
        var inverse = Quaternion.Conjugate(body.Transform.rotation);
        position = Vector3.Transform(t.position - body.Transform.position, inverse);
        rotation = Quaternion.Normalize(inverse * t.rotation);
    }

    public void ShapeAdded(RigidBodyShape shape, Collider c) => shapeOwners[shape.ShapeId] = c;

    public void ShapeRemoved(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    /// <summary>
    /// Null for a shape that was forgotten or not added, so a reader of contact keys must allow for
    /// it.
    /// </summary>
    public Collider? OwnerOf(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>Removes a contact the world would otherwise keep (it wakes both bodies).</summary>
    public void RemoveArbiter(Arbiter arbiter)
    {
        // The tracker is told while the arbiter still holds its data, before the library releases
        // it.
        contacts.Removing(arbiter);
        Jitter.Remove(arbiter);
    }

    private void SyncIn(float dt)
    {
        // Poses go first because this also applies masses, and a queued torque needs the body's
        // up-to-date inertia.
        SyncPoses(dt);
        for (var i = 0; i < pendingBodies.Count; i++)
            ApplyPending(pendingBodies[i], dt);
        pendingBodies.Clear();
    }

    /// <summary>Moved transforms, reshaped colliders and rewritten meshes reach their bodies (also before a query).</summary>
    private void SyncPoses(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var t = body.Transform;
            if (t.version != body.SyncedVersion)
            {
                body.SyncedVersion = t.version;
                var j = body.Jitter;
                var p = t.position.ToJ();
                var q = t.rotation.ToJ();
                if (j.Position != p || j.Orientation != q)
                {
                    // Somebody moved the transform: the body jumps there.
                    j.Position = p;
                    j.Orientation = q;
                }
            }
            var colliders = body.Colliders;
            // Runs before the mass check, since a resized or rebuilt collider sets MassDirty.
            for (var k = 0; k < colliders.Count; k++)
                CheckColliderPose(colliders[k], body);
            if (body.Owner is { } rb)
            {
                if (body.MassDirty)
                    ApplyMass(body, rb);
                // Drag is multiplied by the step to give a share per step: drag 0.5 with a step of
                // 0.02 gives 0.01, and the clamp holds it within 0..1. The starting value of -1
                // forces the first write.
                if (body.DampingStep != dt)
                {
                    body.DampingStep = dt;
                    body.Jitter.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
                }
            }
        }
        // Must follow the loop above, where CheckColliderPose just records a triangle mesh's new
        // scale and pose. IsUpToDate sees the difference here and Refresh rewrites the slots.
        for (var i = 0; i < meshColliders.Count; i++)
        {
            var mesh = meshColliders[i];
            if (mesh.body != null && mesh.slots != null && !mesh.slots.IsUpToDate(mesh.sharedMesh, mesh.builtScale, mesh.builtRelativePosition, mesh.builtRelativeRotation))
                mesh.slots.Refresh(this, mesh.body.Jitter, mesh.sharedMesh, mesh.builtScale, mesh.builtRelativePosition, mesh.builtRelativeRotation);
        }
    }

    /// <summary>A collider whose scale or place on its body changed is rebuilt.</summary>
    private void CheckColliderPose(Collider c, PhysicsBody body)
    {
        var t = c.transform;
        if (t.version == c.seenTransformVersion)
            return;
        c.seenTransformVersion = t.version;
        var scale = t.lossyScale;
        RelativePose(c, body, out var position, out var rotation);
        // Shifts below a hundred-thousandth of a unit, or about a twentieth of a degree, count as
        // rounding. They are measured against the pose last built, so small ones cannot add up
        // unnoticed. Abs is needed because a quaternion and its negative are the same rotation.
        if (scale == c.builtScale && Vector3.DistanceSquared(position, c.builtRelativePosition) < 1e-10f && MathF.Abs(Quaternion.Dot(rotation, c.builtRelativeRotation)) > 0.9999999f)
            return;
        if (c is MeshCollider { slots: not null } mesh)
        {
            mesh.builtScale = scale;
            mesh.builtRelativePosition = position;
            mesh.builtRelativeRotation = rotation;
            return;
        }
        if (c.shape is ColliderShape shape && c.Resize(shape, scale, out var offset))
        {
            // Same primitive, new size or place: no shapes are made or dropped.
            c.builtScale = scale;
            c.builtRelativePosition = position;
            c.builtRelativeRotation = rotation;
            shape.Translation = (position + Vector3.Transform(offset, rotation)).ToJ();
            shape.Transformation = shape.TransformationFor(rotation);
            // The shape was changed in place, so the tree's stored bounds and the cached contacts
            // still describe the old one; both are dealt with here.
            Jitter.DynamicTree.Update(shape);
            body.Jitter.ClearContactCache();
            body.MassDirty = true;
            return;
        }
        // Reached when Resize cannot keep the primitive or when there is no shape yet, as after a
        // refusal.
        ForgetShapes(c);
        BuildShapes(c);
    }

    private static void ApplyMass(PhysicsBody body, Rigidbody rb)
    {
        body.MassDirty = false;
        var j = body.Jitter;
        var convex = j.Shapes.Count > 0;
        foreach (var s in j.Shapes)
        {
            if (s is MeshTriangleShape)
            {
                convex = false;
                break;
            }
        }
        if (convex)
        {
            j.SetMassInertia(rb.mass);
        }
        else
        {
            // No solid volume (no shapes, or triangles on a kinematic body): a unit sphere's inertia for the mass.
            var i = 0.4f * rb.mass * 0.25f;
            // This is 2/5 of the mass times the squared radius 0.5: mass 2 gives 0.2 on each axis.
            j.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), rb.mass);
        }
        // Set last, because the threshold depends on the inertia just written.
        j.DeactivationThreshold = rb.SleepSpeeds(j.InverseInertia);
    }

    private void ApplyPending(Rigidbody rb, float dt)
    {
        rb.pending = false;
        var body = rb.body;
        if (body == null || !rb.live)
        {
            // Applied when the body exists again.
            if (rb.registered && rb.live)
                QueuePending(rb);
            return;
        }
        var j = body.Jitter;
        // Kinematic bodies drop queued forces. A target becomes the velocity that reaches it in
        // one step: 0.1 units away with a step of 0.02 gives 5 units per second.
        if (rb.isKinematic)
        {
            rb.ClearQueued();
            if (rb.hasMoveTarget || rb.hasRotateTarget)
            {
                if (rb.hasMoveTarget)
                    j.Velocity = ((rb.moveTarget - j.Position.ToNumerics()) / dt).ToJ();
                if (rb.hasRotateTarget)
                    j.AngularVelocity = AngularVelocityTo(j.Orientation.ToNumerics(), rb.rotateTarget, dt).ToJ();
                rb.hasMoveTarget = rb.hasRotateTarget = false;
                movedKinematics.Add(rb);
            }
            return;
        }
        rb.hasMoveTarget = rb.hasRotateTarget = false;
        var inverseMass = 1f / rb.mass;
        // Force and acceleration act over the step, impulse and velocity change at once; force and
        // impulse are divided by mass. For mass 2 and a step of 0.02, a force of 10 adds 0.1 and
        // an impulse of 10 adds 5.
        var dv = (rb.force * dt + rb.impulse) * inverseMass + rb.acceleration * dt + rb.velocityChange;
        var angular = rb.torque * dt + rb.angularImpulse;
        var dw = rb.angularAcceleration * dt + rb.angularVelocityChange;
        // Torque and angular impulse go through the world-space inverse inertia, because
        // resistance to turning depends on the axis; the other two are already changes of speed.
        if (angular != Vector3.Zero)
            dw += JVector.Transform(angular.ToJ(), j.Data.InverseInertiaWorld).ToNumerics();
        rb.ClearQueued();
        if (dv != Vector3.Zero)
            j.Velocity += dv.ToJ();
        if (dw != Vector3.Zero)
            j.AngularVelocity += dw.ToJ();
        // Forces that cancel out to zero leave a sleeping body asleep.
        if (dv != Vector3.Zero || dw != Vector3.Zero)
        {
            j.SetActivationState(true);
            rb.wakePending = true;
        }
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // Negating the quaternion keeps the rotation but takes the short way round, at most 180
        // degrees.
        if (delta.W < 0f)
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        var sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // Below this the axis has no usable direction, and dividing by the length would magnify
        // rounding.
        if (sin < 1e-7f)
            return Vector3.Zero;
        // A quarter turn about Y has sin and W both near 0.707, so the angle is about 1.571, and a
        // step of 0.02 gives about 78.5 radians per second.
        var angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    /// <summary>Drops contacts the layer matrix now ignores: of one collider, or of every body when <paramref name="only"/> is null.</summary>
    private void DropIgnoredContacts(Collider? only)
    {
        var doomed = ArbiterScratch;
        doomed.Clear();
        if (only != null)
        {
            if (only.body != null)
                CollectIgnored(only.body.Jitter, doomed);
        }
        else
        {
            // Static bodies can be skipped, as two of them make no contact. A contact between two
            // moving bodies is met twice, which the Contains check in CollectIgnored absorbs.
            foreach (var body in bodies)
            {
                if (!body.IsStatic)
                    CollectIgnored(body.Jitter, doomed);
            }
        }
        for (var i = 0; i < doomed.Count; i++)
        {
            if (!doomed[i].Handle.IsZero)
                RemoveArbiter(doomed[i]);
        }
        doomed.Clear();
    }

    private void CollectIgnored(RigidBody j, List<Arbiter> doomed)
    {
        foreach (var arbiter in j.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = OwnerOf(data.Key.Key1);
            var b = OwnerOf(data.Key.Key2);
            if (a != null && b != null && !PhysicsLayers.Collides(a.gameObject.layer, b.gameObject.layer) && !doomed.Contains(arbiter))
                doomed.Add(arbiter);
        }
    }

    /// <summary>Picks up a rewritten mesh at once (the ground collider assigned its mesh again).</summary>
    public void RefreshMesh(MeshCollider mesh)
    {
        // A dirty mesh is skipped because ResolveStructure will build its slots anew.
        if (mesh.body != null && mesh.slots != null && !mesh.dirty)
            mesh.slots.Refresh(this, mesh.body.Jitter, mesh.sharedMesh, mesh.builtScale, mesh.builtRelativePosition, mesh.builtRelativeRotation);
    }

    public void AddEvent(in PhysicsEvent e) => events.Add(e);

    // ----- queries -----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        ResolveStructure();
        SyncPoses(Time.fixedDeltaTime);
        var length = direction.Length();
        // The negated test refuses NaN along with zero and negative distances. A direction too
        // short to normalise gives no hit.
        if (length < 1e-12f || !(maxDistance > 0f))
            return false;
        // With a unit direction, lambda is the distance itself.
        var dir = direction / length;
        rayMask = layerMask;
        // Infinity, the default of the public call, becomes the largest finite float.
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        var collider = proxy == null ? null : ColliderShape.Owner(proxy);
        if (collider == null)
            return false;
        var n = normal.ToNumerics();
        var nl = n.Length();
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = nl > 1e-12f ? n / nl : Vector3.Zero,
            distance = lambda,
            collider = collider,
        };
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is MeshTriangleShape { Enabled: false })
            return false;
        // A shape without a collider is refused too. A mask of -1 has all 32 bits set and lets
        // every layer through.
        var c = ColliderShape.Owner(proxy);
        return c != null && (rayMask & (1 << c.gameObject.layer)) != 0;
    }

    /// <summary>
    /// Repeat calls do nothing, and Step throws once this has run.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Jitter.Dispose();
    }
}
