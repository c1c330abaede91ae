using Jitter2.Dynamics;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Counts the contacts between each pair of colliders so a collision is reported once when the
/// first contact begins, however many triangles or shapes touch afterwards.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly Dictionary<long, int> pairContacts = new(256);
    private readonly Dictionary<RigidBody, (Action<Arbiter> Begin, Action<Arbiter> End)> handlers = new();
    private readonly List<long> keyScratch = new();

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>Listens to a moving body's contacts (static bodies only ever touch moving ones, so those suffice).</summary>
    public void Watch(RigidBody body)
    {
        (Action<Arbiter> Begin, Action<Arbiter> End) pair = (a => Begin(a, body), a => End(a, body));
        handlers[body] = pair;
        body.BeginCollide += pair.Begin;
        body.EndCollide += pair.End;
    }

    public void Unwatch(RigidBody body)
    {
        if (!handlers.Remove(body, out var pair))
            return;
        body.BeginCollide -= pair.Begin;
        body.EndCollide -= pair.End;
    }

    /// <summary>An arbiter about to be removed by us (the library raises no end event for that).</summary>
    public void Removing(Arbiter arbiter)
    {
        if (!TryPair(arbiter, out var a, out var b))
            return;
        Decrement(PairKey(a, b));
    }

    /// <summary>Drops every count that involves the collider (its shapes are leaving the world).</summary>
    public void Forget(Collider c)
    {
        if (pairContacts.Count == 0)
            return;
        var id = c.GetInstanceID();
        keyScratch.Clear();
        foreach (var key in pairContacts.Keys)
        {
            if ((int)(key >> 32) == id || (int)key == id)
                keyScratch.Add(key);
        }
        foreach (var key in keyScratch)
            pairContacts.Remove(key);
        keyScratch.Clear();
    }

    public static long PairKey(Collider a, Collider b)
    {
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        if (x > y)
            (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    private void Begin(Arbiter arbiter, RigidBody self)
    {
        if (!IsReporter(arbiter, self) || !TryPair(arbiter, out var a, out var b))
            return;
        var key = PairKey(a, b);
        pairContacts.TryGetValue(key, out var count);
        pairContacts[key] = count + 1;
        if (count > 0)
            return;
        ref var data = ref arbiter.Handle.Data;
        ref var contact = ref data.Contact0;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        world.AddEvent(new PhysicsEvent
        {
            Kind = PhysicsEventKind.CollisionEnter,
            A = a,
            B = b,
            Point = (body1.Position + contact.RelativePosition1).ToNumerics(),
            Normal = contact.Normal.ToNumerics(),
            RelativeVelocity = (body2.Velocity - body1.Velocity).ToNumerics(),
        });
    }

    private void End(Arbiter arbiter, RigidBody self)
    {
        if (!IsReporter(arbiter, self) || !TryPair(arbiter, out var a, out var b))
            return;
        Decrement(PairKey(a, b));
    }

    private void Decrement(long key)
    {
        if (!pairContacts.TryGetValue(key, out var count))
            return;
        if (count <= 1)
            pairContacts.Remove(key);
        else
            pairContacts[key] = count - 1;
    }

    // Both moving bodies of an arbiter raise its events; the first body speaks for the pair.
    private static bool IsReporter(Arbiter arbiter, RigidBody self) =>
        arbiter.Body1 == self || arbiter.Body1.MotionType == MotionType.Static;

    private bool TryPair(Arbiter arbiter, out Collider a, out Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        a = world.OwnerOf(data.Key.Key1)!;
        b = world.OwnerOf(data.Key.Key2)!;
        return a != null && b != null;
    }
}
