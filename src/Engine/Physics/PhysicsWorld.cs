namespace Pelimo.Engine;

/// <summary>
/// The physics phase of the frame: every enabled trigger is tested against every enabled
/// character controller, wherever it was moved or activated since the last frame. Exits are
/// reported before enters. A trigger or controller that is disabled or deactivated leaves its
/// contacts silently, with no exit.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<CharacterController> Controllers = new(4);
    private static readonly List<Collider> Found = new(32);
    private static readonly List<Contact> Exits = new(16);
    private static readonly List<Contact> Enters = new(16);
    private static readonly List<Behaviour> Receivers = new(16);
    private static int mark;

    public static void AddController(CharacterController controller) => Controllers.Add(controller);

    public static void RemoveController(CharacterController controller)
    {
        Controllers.Remove(controller);
        controller.Contacts.Clear();
    }

    /// <summary>Drops a disabled trigger from every contact list without telling anyone.</summary>
    public static void Forget(Collider collider)
    {
        for (var i = 0; i < Controllers.Count; i++)
        {
            Controllers[i].Contacts.Remove(collider);
        }
    }

    public static void Step()
    {
        if (Controllers.Count == 0)
        {
            return;
        }

        Exits.Clear();
        Enters.Clear();
        for (var i = 0; i < Controllers.Count; i++)
        {
            Sweep(Controllers[i]);
        }

        for (var i = 0; i < Exits.Count; i++)
        {
            Deliver(Exits[i], enter: false);
        }

        for (var i = 0; i < Enters.Count; i++)
        {
            Deliver(Enters[i], enter: true);
        }

        Exits.Clear();
        Enters.Clear();
    }

    public static void Reset()
    {
        Controllers.Clear();
        Collider.Enabled.Clear();
        Found.Clear();
        Exits.Clear();
        Enters.Clear();
        Receivers.Clear();
    }

    private static void Sweep(CharacterController controller)
    {
        var body = controller.GetWorldShape();
        var reach = body.Bounds();
        var found = ++mark;
        Found.Clear();
        var colliders = Collider.Enabled.Items;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || controller.IsOwnPart(c))
            {
                continue;
            }

            if (reach.Intersects(c.GetWorldBounds()) && Overlaps(body, c.GetWorldShape()))
            {
                Found.Add(c);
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
                contacts[kept++] = c;
            }
            else
            {
                Exits.Add(new Contact(c, controller));
            }
        }

        contacts.RemoveRange(kept, contacts.Count - kept);
        var touching = ++mark;
        for (var i = 0; i < contacts.Count; i++)
        {
            contacts[i].ContactMark = touching;
        }

        for (var i = 0; i < Found.Count; i++)
        {
            var c = Found[i];
            if (c.ContactMark != touching)
            {
                contacts.Add(c);
                Enters.Add(new Contact(c, controller));
            }
        }

        Found.Clear();
    }

    private static bool Overlaps(in WorldShape body, in WorldShape shape)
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

    private static void Deliver(Contact contact, bool enter)
    {
        // A callback earlier in this phase may have switched either side off.
        if (!contact.Trigger.isActiveAndEnabled || !contact.Controller.isActiveAndEnabled)
        {
            return;
        }

        Send(contact.Trigger.gameObject, contact.Controller, enter);
        Send(contact.Controller.gameObject, contact.Trigger, enter);
    }

    private static void Send(GameObject receiver, Collider other, bool enter)
    {
        Receivers.Clear();
        var components = receiver.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled)
            {
                Receivers.Add(b);
            }
        }

        for (var i = 0; i < Receivers.Count; i++)
        {
            var b = Receivers[i];
            if (!b.isActiveAndEnabled)
            {
                continue;
            }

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

        Receivers.Clear();
    }

    private readonly record struct Contact(Collider Trigger, CharacterController Controller);
}
