namespace Horda.Platform.Physics;

/// <summary>
/// Delivers a step's contact events to listeners. Each side of a pair hears about the other: the
/// collider's own object, and, for a collider without a body of its own, the object of the body it
/// moves with. Listeners may destroy, deactivate or spawn objects while this runs, so the events
/// and each object's listeners are copied before any is called.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Runtime runtime;
    private readonly ListenerCallbacks callbacks;

    public ContactDispatcher(Runtime runtime, ListenerCallbacks callbacks)
    {
        this.runtime = runtime;
        this.callbacks = callbacks;
    }

    public void Deliver(Buffer<ContactEvent> events, ContactTable table)
    {
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            if (e.phase != ContactPhase.Exit && (!e.a.registered || !e.b.registered))
            {
                // An earlier listener switched one side off: the pair never begins (or goes on) now,
                // and the end is reported by the next step only if it had begun.
                if (e.phase == ContactPhase.Enter) table.Forget(e.a, e.b);
                continue;
            }
            DeliverSide(e, e.a, e.b, flip: false);
            DeliverSide(e, e.b, e.a, flip: true);
        }
    }

    private void DeliverSide(in ContactEvent e, Collider self, Collider other, bool flip)
    {
        if ((self.listeners & ListenerCallbacks.Bit(e.trigger, e.phase)) == 0) return;
        GameObject own = self.gameObject;
        Collision collision = default;
        DeliverTo(own, self.ownReceivers ??= new ContactReceivers(), e, other, flip, ref collision);
        Rigidbody? rb = self.body;
        if (rb != null && rb.gameObject != own) DeliverTo(rb.gameObject, self.bodyReceivers ??= new ContactReceivers(), e, other, flip, ref collision);
    }

    private void DeliverTo(GameObject obj, ContactReceivers receivers, in ContactEvent e, Collider other, bool flip, ref Collision collision)
    {
        byte bit = ListenerCallbacks.Bit(e.trigger, e.phase);
        // The list is a copy, which matters: a listener may add or remove components of this object
        // while we call. Delivery never nests, so it is not brought up to date while walked.
        receivers.Update(obj.Components, callbacks);
        for (int i = 0; i < receivers.count; i++)
        {
            // Only those that implement this callback: the others' would be the empty default.
            if ((receivers.BitsAt(i) & bit) == 0) continue;
            Component c = receivers[i];
            bool live = e.phase == ContactPhase.Exit ? !c.isDestroyed : c.isActiveAndEnabled;
            if (!live) continue;
            if (e.trigger)
            {
                CallTrigger(c, (ITriggerListener)c, e.phase, other);
                continue;
            }
            // Made once for all of this side's listeners, so that each sees the same body even if one destroys it.
            if (collision.collider == null)
            {
                collision = new Collision(other, LiveBody(other), e.point, flip ? -e.normal : e.normal,
                    flip ? -e.relativeVelocity : e.relativeVelocity);
            }
            CallCollision(c, (ICollisionListener)c, e.phase, collision);
        }
    }

    private static Rigidbody? LiveBody(Collider c) => c.body is { isDestroyed: false } rb ? rb : null;

    private static readonly string[] TriggerCalls = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    private static readonly string[] CollisionCalls = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    // Called straight rather than through a closure: a crowd in a trigger makes thousands of these
    // calls a step, and each closure would be garbage.
    private void CallTrigger(Component c, ITriggerListener l, ContactPhase phase, Collider other)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: l.OnTriggerEnter(other); break;
                case ContactPhase.Stay: l.OnTriggerStay(other); break;
                default: l.OnTriggerExit(other); break;
            }
        }
        catch (Exception ex) when (!runtime.rethrowsFaults)
        {
            runtime.Fault(c, TriggerCalls[(int)phase], ex);
        }
    }

    private void CallCollision(Component c, ICollisionListener l, ContactPhase phase, in Collision collision)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: l.OnCollisionEnter(collision); break;
                case ContactPhase.Stay: l.OnCollisionStay(collision); break;
                default: l.OnCollisionExit(collision); break;
            }
        }
        catch (Exception ex) when (!runtime.rethrowsFaults)
        {
            runtime.Fault(c, CollisionCalls[(int)phase], ex);
        }
    }
}
