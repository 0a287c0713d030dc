/*
 * Turns Aether's reports about single fixtures into callbacks about pairs of colliders. Begin and
 * end reports edit the list of touching pairs and queue events, so script code does not run in the
 * middle of the solver. DeliverEvents later plays the queue back and DeliverStays walks the pairs
 * still touching; both end in SendTo, which picks the behaviours that listen. BeginStep must run
 * before a step's reports, because the step number stamped on a new pair is what holds back its
 * first stay.
 */
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>
/// Turns Aether's contacts into the components' callbacks: touching pairs of colliders (several
/// fixtures touching count once), enter and exit events collected during the step, and stays.
/// </summary>
internal sealed class PhysicsContacts
{
    private readonly List<ContactPair> pairs = new(32);
    private readonly List<ContactEvent> events = new(32);
    /// <summary>
    /// One instance is refilled for each side of each delivery, so its values hold only until the
    /// next Set.
    /// </summary>
    private readonly Collision2D collision = new();
    private int stepIndex;

    public int pairCount => pairs.Count;

    /// <summary>Enter or exit events wait for delivery.</summary>
    public bool hasEvents => events.Count > 0;

    /// <summary>A new step begins: pairs that start touching in it get no stay callback in it.</summary>
    public void BeginStep() => stepIndex++;

    /// <summary>
    /// Returns true on each path, since false from a begin handler makes Aether switch the contact
    /// off.
    /// </summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return true;
        }

        var i = FindPair(a, b);
        if (i >= 0)
        {
            // Another fixture of a pair that already touches: the count rises, but no second enter
            // event is queued.
            var p = pairs[i];
            p.count++;
            pairs[i] = p;
            return true;
        }

        // One sensor is enough to make the pair a trigger. The choice is made at the first contact
        // and kept until the pair ends.
        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        // The rigidbodies' objects are stored now because builtOn is cleared when a collider is
        // torn down, and the exit event still has to reach them.
        var pair = new ContactPair(a, b, a.builtOn?.gameObject, b.builtOn?.gameObject, trigger, stepIndex);
        pairs.Add(pair);
        var e = new ContactEvent(pair, enter: true);
        if (!trigger)
        {
            // The manifold is read here, while the contact is live; the queued event is delivered
            // later from this copy.
            Snapshot(contact, ref e);
        }

        events.Add(e);
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }

        var i = FindPair(a, b);
        if (i < 0)
        {
            // No such pair is on record, so there is no exit to announce.
            return;
        }

        var p = pairs[i];
        p.count--;
        // Other fixtures of the two colliders still touch. The exit event waits until the last of
        // them parts.
        if (p.count > 0)
        {
            pairs[i] = p;
            return;
        }

        pairs.RemoveAt(i);
        events.Add(new ContactEvent(p, enter: false));
    }

    /// <summary>
    /// Matches either order, since Aether may report the same two colliders as (a, b) once and (b,
    /// a) the next time. Returns -1 when the pair is not touching.
    /// </summary>
    private int FindPair(Collider2D a, Collider2D b)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if ((p.a == a && p.b == b) || (p.a == b && p.b == a))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Points, normal (from a to b) and relative velocity (b's minus a's) of a solid contact.</summary>
    private static void Snapshot(Contact contact, ref ContactEvent e)
    {
        contact.GetWorldManifold(out var normal, out var points);
        var count = contact.Manifold.PointCount;
        var relative = (contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity).ToNumerics();
        // The pair's order was fixed by its first contact, and this contact may hold the fixtures
        // the other way round. Then both vectors flip: a normal of (0, 1) becomes (0, -1).
        if (contact.FixtureA.Tag != e.a)
        {
            normal = -normal;
            relative = -relative;
        }

        e.count = count;
        e.normal = normal.ToNumerics();
        // Both points are copied whatever the count; only the first e.count of them mean anything.
        e.p0 = points[0].ToNumerics();
        e.p1 = points[1].ToNumerics();
        e.relative = relative;
    }

    /// <summary>
    /// Plays the events in the order they were reported, telling both sides of a pair before the
    /// next event.
    /// </summary>
    public void DeliverEvents()
    {
        // Callbacks never add events (structural changes wait), so the list is stable here.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.trigger)
            {
                var mask = e.enter ? CallbackMask.TriggerEnter : CallbackMask.TriggerExit;
                SendTrigger(e.a, e.aBody, e.b, mask);
                SendTrigger(e.b, e.bBody, e.a, mask);
            }
            else
            {
                var mask = e.enter ? CallbackMask.CollisionEnter : CallbackMask.CollisionExit;
                SendCollision(e, mask);
            }
        }

        events.Clear();
    }

    public void DeliverStays()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            // A pair stamped in step 7 got its enter event for that step, so its first stay comes
            // in step 8.
            if (p.enteredStep == stepIndex)
            {
                continue;
            }

            if (p.trigger)
            {
                SendTrigger(p.a, p.aBody, p.b, CallbackMask.TriggerStay);
                SendTrigger(p.b, p.bBody, p.a, CallbackMask.TriggerStay);
                continue;
            }

            // Finding the contact means walking a body's contact list, so pairs without a listener
            // are dropped first.
            if (!Wants(p.a.gameObject, p.aBody, CallbackMask.CollisionStay) && !Wants(p.b.gameObject, p.bBody, CallbackMask.CollisionStay))
            {
                continue;
            }

            // The enter flag plays no part here, as the mask passed below chooses the callback.
            // Without a touching contact the stay still goes out, just with no snapshot in it.
            var e = new ContactEvent(p, enter: true);
            var contact = FindTouching(p.a, p.b);
            if (contact is not null)
            {
                Snapshot(contact, ref e);
            }

            SendCollision(e, CallbackMask.CollisionStay);
        }
    }

    /// <summary>
    /// A collider's fixtures all sit on one body, so the first fixture leads to the right contact
    /// list. With several touching fixtures, the first match supplies the data.
    /// </summary>
    private static Contact? FindTouching(Collider2D a, Collider2D b)
    {
        if (a.fixtures.Count == 0)
        {
            return null;
        }

        for (var edge = a.fixtures[0].Body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.IsTouching && ((c.FixtureA.Tag == a && c.FixtureB.Tag == b) || (c.FixtureA.Tag == b && c.FixtureB.Tag == a)))
            {
                return c;
            }
        }

        return null;
    }

    private void SendCollision(in ContactEvent e, CallbackMask mask)
    {
        // Seen from a: the other is b and the normal points from b to a; from b, the reverse.
        collision.Set(e.b, e.a, e.relative, e.count, -e.normal, e.p0, e.p1);
        SendCollisionTo(e.a.gameObject, mask);
        // A collider on a child object also reports to the object of its rigidbody. The comparison
        // keeps an object that holds both from being called twice.
        if (e.aBody is not null && e.aBody != e.a.gameObject)
        {
            SendCollisionTo(e.aBody, mask);
        }

        collision.Set(e.a, e.b, -e.relative, e.count, e.normal, e.p0, e.p1);
        SendCollisionTo(e.b.gameObject, mask);
        if (e.bBody is not null && e.bBody != e.b.gameObject)
        {
            SendCollisionTo(e.bBody, mask);
        }
    }

    private void SendCollisionTo(GameObject go, CallbackMask which) => SendTo(go, which, null);

    private void SendTrigger(Collider2D ours, GameObject? ourBody, Collider2D other, CallbackMask which)
    {
        var go = ours.gameObject;
        SendTriggerTo(go, other, which);
        if (ourBody is not null && ourBody != go)
        {
            SendTriggerTo(ourBody, other, which);
        }
    }

    private void SendTriggerTo(GameObject go, Collider2D other, CallbackMask which) => SendTo(go, which, other);

    /// <summary>Calls one contact callback on every behaviour of <paramref name="go"/> that has it.</summary>
    private void SendTo(GameObject go, CallbackMask which, Collider2D? other)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            // The state is checked at delivery, so a behaviour that an earlier callback disabled
            // is passed over.
            if (list[i] is not Behaviour b || (b.callbacks & which) == 0 || !b.isActiveAndEnabled)
            {
                continue;
            }

            // Caught per behaviour, so one failing script does not keep the others from their
            // callback.
            try
            {
                switch (which)
                {
                    case CallbackMask.CollisionEnter:
                        b.RunOnCollisionEnter2D(collision);
                        break;
                    case CallbackMask.CollisionStay:
                        b.RunOnCollisionStay2D(collision);
                        break;
                    case CallbackMask.CollisionExit:
                        b.RunOnCollisionExit2D(collision);
                        break;
                    case CallbackMask.TriggerEnter:
                        b.RunOnTriggerEnter2D(other!);
                        break;
                    case CallbackMask.TriggerStay:
                        b.RunOnTriggerStay2D(other!);
                        break;
                    default:
                        b.RunOnTriggerExit2D(other!);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{which} on '{b.name}'");
            }
        }
    }

    /// <summary>
    /// Must look at the same objects and conditions as the sending methods, or stays would be
    /// skipped for someone who listens.
    /// </summary>
    private static bool Wants(GameObject go, GameObject? body, CallbackMask which) =>
        HasReceiver(go, which) || (body is not null && body != go && HasReceiver(body, which));

    private static bool HasReceiver(GameObject go, CallbackMask which)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && (b.callbacks & which) != 0 && b.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
