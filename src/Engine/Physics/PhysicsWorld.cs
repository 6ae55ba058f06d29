/*
 * Finds which triggers each character controller touches and turns the changes since the last Step
 * into callbacks. Step sweeps the controllers first, filling exits and enters and updating each
 * controller's Contacts, and only then delivers, so no callback runs while colliders or contacts
 * are being walked. The work lists are fields, cleared and reused, so Step must not be called from
 * inside a callback.
 */
namespace Pelimo.Engine;

/// <summary>
/// The physics phase of the frame: every enabled trigger is tested against every enabled
/// character controller, wherever it was moved or activated since the last frame. Exits are
/// reported before enters. A trigger or controller that is disabled or deactivated leaves its
/// contacts silently, with no exit.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<CharacterController> controllers = new(4);
    private readonly List<Collider> overlapping = new(32);
    private readonly List<Contact> exits = new(16);
    private readonly List<Contact> enters = new(16);
    private readonly List<Behaviour> receivers = new(16);
    /// <summary>
    /// Last stamp written to Collider.ContactMark. Sweep takes two new values per controller, so
    /// stamps left by an earlier sweep do not match.
    /// </summary>
    private int mark;

    public void AddController(CharacterController controller) => controllers.Add(controller);

    public void RemoveController(CharacterController controller)
    {
        controllers.Remove(controller);
        // A controller that is added again starts with no contacts and gets a new enter for each
        // trigger it overlaps.
        controller.Contacts.Clear();
    }

    /// <summary>Drops a disabled trigger from every contact list without telling anyone.</summary>
    public void Forget(Collider collider)
    {
        for (var i = 0; i < controllers.Count; i++)
        {
            controllers[i].Contacts.Remove(collider);
        }
    }

    public void Step()
    {
        if (controllers.Count == 0)
        {
            return;
        }

        exits.Clear();
        enters.Clear();
        for (var i = 0; i < controllers.Count; i++)
        {
            Sweep(controllers[i]);
        }

        for (var i = 0; i < exits.Count; i++)
        {
            Deliver(exits[i], enter: false);
        }

        for (var i = 0; i < enters.Count; i++)
        {
            Deliver(enters[i], enter: true);
        }

        exits.Clear();
        enters.Clear();
    }

    private void Sweep(CharacterController controller)
    {
        var body = controller.GetWorldShape();
        var reach = body.Bounds();
        var found = ++mark;
        overlapping.Clear();
        var colliders = Collider.Enabled.Items;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || controller.IsOwnPart(c))
            {
                continue;
            }

            // The bounds check comes first to spare distant triggers the exact test, which for a
            // box is a search.
            if (reach.Intersects(c.GetWorldBounds()) && Overlaps(body, c.GetWorldShape()))
            {
                overlapping.Add(c);
                c.ContactMark = found;
            }
        }

        var contacts = controller.Contacts;
        var kept = 0;
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.ContactMark == found && c.isTrigger)
            {
                // Compacts the list in place: kept never passes i, so no unread entry is
                // overwritten. Contacts without this sweep's stamp become exits.
                contacts[kept++] = c;
            }
            else
            {
                exits.Add(new Contact(c, controller));
            }
        }

        contacts.RemoveRange(kept, contacts.Count - kept);
        // The second stamp replaces found on triggers that were already contacts, so an
        // overlapping one without it is new. If A was touched before and A and B overlap now, only
        // B enters.
        var touching = ++mark;
        for (var i = 0; i < contacts.Count; i++)
        {
            contacts[i].ContactMark = touching;
        }

        for (var i = 0; i < overlapping.Count; i++)
        {
            var c = overlapping[i];
            if (c.ContactMark != touching)
            {
                contacts.Add(c);
                enters.Add(new Contact(c, controller));
            }
        }

        overlapping.Clear();
    }

    /// <summary>
    /// The test is strict: two radii of 0.5 with axes exactly 1 apart do not overlap. body must be
    /// a capsule, as its A, B and Radius are read without looking at IsBox.
    /// </summary>
    private bool Overlaps(in WorldShape body, in WorldShape shape)
    {
        if (!shape.IsBox)
        {
            Geometry.ClosestBetweenSegments(body.A, body.B, shape.A, shape.B, out var p, out var q);
            var reach = body.Radius + shape.Radius;
            return Vector3.DistanceSquared(p, q) < reach * reach;
        }

        Geometry.ClosestSegmentToShape(shape, body.A, body.B, out var onBody, out var onShape);
        return Vector3.DistanceSquared(onBody, onShape) < body.Radius * body.Radius;
    }

    private void Deliver(Contact contact, bool enter)
    {
        // A callback earlier in this phase may have switched either side off.
        if (!contact.Trigger.isActiveAndEnabled || !contact.Controller.isActiveAndEnabled)
        {
            return;
        }

        // The trigger's object is told first, and each side receives the other's collider.
        Send(contact.Trigger.gameObject, contact.Controller, enter);
        Send(contact.Controller.gameObject, contact.Trigger, enter);
    }

    private void Send(GameObject receiver, Collider other, bool enter)
    {
        // The receivers are copied before the first call because a callback may add or remove
        // components. Each is checked again below, since an earlier callback may have switched it
        // off.
        receivers.Clear();
        var components = receiver.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled)
            {
                receivers.Add(b);
            }
        }

        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.isActiveAndEnabled)
            {
                continue;
            }

            // A receiver that throws is logged, and the remaining ones still get their call.
            try
            {
                if (enter)
                {
                    b.OnTriggerEnter(other);
                }
                else
                {
                    b.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }

        receivers.Clear();
    }

    private readonly record struct Contact(Collider Trigger, CharacterController Controller);
}
