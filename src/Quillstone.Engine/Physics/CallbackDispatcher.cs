/*
 * Works through the step's queued events in order and tells both colliders of each pair. Deliver
 * picks the trigger or collision route, the two senders choose the receiving objects, and Send
 * calls the behaviours on one object. One static Collision is refilled for each receiver, so its
 * values hold only during the callback.
 */
namespace Quillstone.Engine.Physics;

/// <summary>
/// Delivers the step's trigger and collision callbacks to every live behaviour on each
/// collider's object and on its rigid body's object. The <see cref="Collision"/> passed to a
/// callback is reused: keep what you need from it, not the object.
/// </summary>
internal static class CallbackDispatcher
{
    private static readonly Collision collision = new();

    public static void Deliver(List<PhysicsEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Checked per event, because a callback for an earlier one may have destroyed a
            // collider.
            if (e.A.IsDestroyed || e.B.IsDestroyed)
                continue;
            if (e.Kind == PhysicsEventKind.CollisionEnter)
            {
                // Each side gets the mirrored view. ContactTracker stores second body's velocity
                // minus first's, so a first body moving at 5 towards a resting one is stored as
                // -5: A receives 5 and B receives -5.
                SendCollision(e.A, e.B, e.Point, -e.Normal, -e.RelativeVelocity);
                SendCollision(e.B, e.A, e.Point, e.Normal, e.RelativeVelocity);
            }
            else
            {
                SendTrigger(e.Kind, e.A, e.B);
                SendTrigger(e.Kind, e.B, e.A);
            }
        }
    }

    private static void SendTrigger(PhysicsEventKind kind, Collider receiver, Collider other)
    {
        var go = receiver.gameObject;
        Send(go, kind, other, null);
        // Triggers have no body of their own; their rigid body is the one above them.
        var rb = receiver.body?.Owner ?? (receiver.isTrigger && receiver.live ? receiver.attachedRigidbody : null);
        // When collider and rigid body sit on the same object, a second send would call its
        // behaviours twice.
        if (rb != null && rb.gameObject != go)
            Send(rb.gameObject, kind, other, null);
    }

    private static void SendCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        collision.collider = other;
        collision.contactPoint = point;
        collision.contactNormal = normal;
        collision.relativeVelocity = relativeVelocity;
        var go = receiver.gameObject;
        Send(go, PhysicsEventKind.CollisionEnter, other, collision);
        var rb = receiver.body?.Owner;
        if (rb != null && rb.gameObject != go)
            Send(rb.gameObject, PhysicsEventKind.CollisionEnter, other, collision);
    }

    private static void Send(GameObject go, PhysicsEventKind kind, Collider other, Collision? info)
    {
        var components = go.components;
        // Count and liveness are read again on each pass, since a callback may add components or
        // disable a later one.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { live: true } b)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        b.OnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        b.OnTriggerExit(other);
                        break;
                    // Handles CollisionEnter, the one kind sent with a non-null info; a new kind
                    // needs its own case above.
                    default:
                        b.OnCollisionEnter(info!);
                        break;
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one that throws does not keep the rest from being
                // called.
                World.ReportException(b, e);
            }
        }
    }
}
