/*
 * Turns Aether's per-fixture contact callbacks into one begin and one end per collider pair, and
 * holds them in a queue until they can be delivered. OnBeginContact and OnEndContact keep a count
 * in _touching and queue an event at the first touch and the last separation; AddTrigger queues
 * without counting. Dispatch then delivers each event from both sides, to the collider's object
 * and, where that differs, to its body's object.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Collects contact changes while Aether steps (or while bodies are removed) and reports them to the
/// components afterwards, on the frame thread, so that a callback may create or destroy anything.
/// A collider pair is one contact however many fixtures each collider has.
/// </summary>
internal sealed class ContactEvents
{
    private readonly List<ContactEvent> _pending = [];
    /// <summary>
    /// Number of touching fixture pairs per PairKey. The entry goes at the last separation, so a
    /// stored count is at least 1.
    /// </summary>
    private readonly Dictionary<long, int> _touching = [];

    /// <summary>
    /// The same key whichever way round the pair comes: Ids 3 and 7 give 3 in the high 32 bits and
    /// 7 in the low ones for both orders. The uint cast stops sign extension from overwriting the
    /// high half.
    /// </summary>
    public static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>Aether's begin callback: runs inside the step, before the solver sees the contact.</summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            // True leaves the contact enabled, so fixtures without a collider tag still collide
            // but are not reported.
            return true;
        }

        var key = PairKey(a, b);
        // A new pair leaves count at 0, so its first touch stores 1 and goes on to the report;
        // further fixture pairs only raise the number.
        _touching.TryGetValue(key, out var count);
        _touching[key] = count + 1;
        if (count > 0)
        {
            return true;
        }

        contact.GetWorldManifold(out _, out FixedArray2<AetherVector> points);
        var point = points[0];
        // The velocity at the contact point includes the body's spin, unlike the centre velocities
        // that Add stores.
        var velocityA = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref point);
        var velocityB = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref point);
        Add(ContactEventKind.CollisionBegin, contact, a, b, (velocityB - velocityA).ToNumerics(), point.ToNumerics());
        return true;
    }

    /// <summary>Aether's end callback: inside the step, or while a body or fixture is removed.</summary>
    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return;
        }

        var key = PairKey(a, b);
        // An end for a pair with no recorded begin is dropped.
        if (!_touching.TryGetValue(key, out var count))
        {
            return;
        }

        // With two fixture pairs touching, the first end takes the count from 2 to 1 and reports
        // nothing; the second finds 1 and goes on to the report.
        if (count > 1)
        {
            _touching[key] = count - 1;
            return;
        }

        _touching.Remove(key);
        // No contact point is used for an ending contact, so the relative velocity comes from the
        // centre velocities and leaves out spin.
        var velocityA = contact.FixtureA.Body.LinearVelocity;
        var velocityB = contact.FixtureB.Body.LinearVelocity;
        Add(ContactEventKind.CollisionEnd, contact, a, b, (velocityB - velocityA).ToNumerics(), Vector2.Zero);
    }

    public void AddTrigger(ContactEventKind kind, Collider a, Collider b) =>
        _pending.Add(new ContactEvent(kind, a, a.AttachedBodyUnchecked, b, b.AttachedBodyUnchecked, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero));

    /// <summary>Reports every waiting change; changes caused by the callbacks themselves are reported too.</summary>
    public void Dispatch()
    {
        // Count is read again on each pass and the list is indexed, so events queued by a callback
        // are delivered in this same run; a foreach would throw when the list grew.
        for (var i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            DeliverToSide(e.Kind, e.A, e.BodyA, e.B, e.BodyB, e.RelativeVelocity, e.Point, e.VelocityB);
            // Side B gets the same contact with the sign turned: a relative velocity of (2, 0) for
            // A is (-2, 0) for B.
            DeliverToSide(e.Kind, e.B, e.BodyB, e.A, e.BodyA, -e.RelativeVelocity, e.Point, e.VelocityA);
        }

        _pending.Clear();
    }

    private void Add(ContactEventKind kind, Contact contact, Collider a, Collider b, Vector2 relativeVelocity, Vector2 point)
    {
        // The bodies are looked up when the change is found, not at dispatch; a body without a
        // BodyHandle tag gives null.
        var bodyA = (contact.FixtureA.Body.Tag as BodyHandle)?.Rigid;
        var bodyB = (contact.FixtureB.Body.Tag as BodyHandle)?.Rigid;
        var velocityA = contact.FixtureA.Body.LinearVelocity.ToNumerics();
        var velocityB = contact.FixtureB.Body.LinearVelocity.ToNumerics();
        _pending.Add(new ContactEvent(kind, a, bodyA, b, bodyB, relativeVelocity, point, velocityA, velocityB));
    }

    private static void DeliverToSide(ContactEventKind kind, Collider own, RigidBody? ownBody, Collider other, RigidBody? otherBody, Vector2 relativeVelocity, Vector2 point, Vector2 otherVelocity)
    {
        var collision = new Collision(own, ownBody, other, otherBody, relativeVelocity, point, otherVelocity);
        Deliver(own.SceneObject, kind, other, collision);
        // A collider may sit on another object than its body. Both objects are told then, but a
        // shared one hears only once.
        if (ownBody is not null && ownBody.SceneObject != own.SceneObject)
        {
            Deliver(ownBody.SceneObject, kind, other, collision);
        }
    }

    private static void Deliver(SceneObject target, ContactEventKind kind, Collider other, in Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Activity is tested right before each call, so a component that an earlier callback
            // disabled is passed over.
            if ((component.Callbacks & ComponentCallbacks.Contacts) == 0 || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Caught per component, because an exception leaving Dispatch would skip the clearing
            // of the queue and events would be delivered again.
            try
            {
                Call(component, kind, other, collision);
            }
            catch (Exception e)
            {
                ObjectRegistry.Failure(component, Describe(kind), e);
            }
        }
    }

    private static void Call(Component component, ContactEventKind kind, Collider other, in Collision collision)
    {
        switch (kind)
        {
            case ContactEventKind.CollisionBegin:
                component.OnCollisionBegin(collision);
                break;
            case ContactEventKind.CollisionEnd:
                component.OnCollisionEnd(collision);
                break;
            case ContactEventKind.TriggerEnter:
                component.OnTriggerEnter(other);
                break;
            // Takes TriggerExit. Trigger callbacks get just the other collider, as their events
            // carry no velocities or point.
            default:
                component.OnTriggerExit(other);
                break;
        }
    }

    private static string Describe(ContactEventKind kind) => kind switch
    {
        ContactEventKind.CollisionBegin => "when a collision began",
        ContactEventKind.CollisionEnd => "when a collision ended",
        ContactEventKind.TriggerEnter => "when a collider entered its trigger",
        _ => "when a collider left its trigger",
    };
}
