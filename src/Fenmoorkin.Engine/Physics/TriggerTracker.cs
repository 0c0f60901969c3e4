namespace Fenmoorkin.Engine;

/// <summary>
/// Trigger enter / stay / exit, worked out at every fixed step. Each trigger keeps the colliders it overlapped;
/// a pair of two triggers belongs to the one registered first. Colliders of one object or one body do not pair,
/// and neither do two that nothing moves (no body and no mover on either side): a zone among the scenery hears
/// only what walks or flies into it. Pairs whose collider left (disabled, deactivated, destroyed) exit at the next step,
/// and one that is back by then enters again, as a new stay.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _found = new(32);
    private readonly List<TriggerEvent> _events = new(32);
    private readonly List<TriggerEvent> _pendingExits = new(16);
    private int _step;

    private readonly record struct TriggerEvent(CallbackMask Kind, Collider Trigger, Collider Other);

    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    /// <summary>A collider leaves the world: the pairs it owned exit at the next step.</summary>
    public void Forget(Collider collider)
    {
        List<TriggerContact>? contacts = collider.TriggerContacts;
        if (contacts is null)
            return;
        for (int i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Delivered)
                _pendingExits.Add(new TriggerEvent(CallbackMask.TriggerExit, collider, contacts[i].Other));
        }
        contacts.Clear();
    }

    public void Step()
    {
        _step++;
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            TriggerEvent exit = _pendingExits[i];
            Deliver(exit.Kind, exit.Trigger, exit.Other);
        }
        _pendingExits.Clear();

        int slots = _physics.SlotCount;
        for (int i = 0; i < slots; i++)
        {
            Collider? collider = _physics.ColliderAt(i);
            if (collider is { IsTrigger: true, TriggerContacts: not null })
                Process(collider);
        }
    }

    private void Process(Collider trigger)
    {
        List<TriggerContact> contacts = trigger.TriggerContacts!;
        _physics.GatherOverlaps(trigger.Shape, _found, trigger);
        _events.Clear();
        int exits = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            Collider other = _found[i];
            if (!Pairs(trigger, other))
                continue;
            int index = IndexOf(contacts, other);
            if (index >= 0 && contacts[index].OtherOrder != other.Order)
            {
                // Left and registered again between two steps (a pooled object handed out at once): the old stay ends, a new one begins.
                if (contacts[index].Delivered)
                    _events.Insert(exits++, new TriggerEvent(CallbackMask.TriggerExit, trigger, other));
                contacts.RemoveAt(index);
                index = -1;
            }
            if (index < 0)
            {
                contacts.Add(new TriggerContact { Other = other, OtherOrder = other.Order, Step = _step });
                _events.Add(new TriggerEvent(CallbackMask.TriggerEnter, trigger, other));
            }
            else
            {
                TriggerContact contact = contacts[index];
                contact.Step = _step;
                contacts[index] = contact;
            }
            _events.Add(new TriggerEvent(CallbackMask.TriggerStay, trigger, other));
        }
        _found.Clear();

        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            TriggerContact contact = contacts[i];
            if (contact.Step == _step)
                continue;
            if (contact.Delivered)
                _events.Insert(exits++, new TriggerEvent(CallbackMask.TriggerExit, trigger, contact.Other));
            contacts.RemoveAt(i);
        }

        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            if (e.Kind != CallbackMask.TriggerExit && !Live(e.Trigger, e.Other))
                continue;
            Deliver(e.Kind, e.Trigger, e.Other);
        }
        _events.Clear();
    }

    /// <summary>Both still registered, and for stay the enter went out first; marks the enter as delivered.</summary>
    private static bool Live(Collider trigger, Collider other)
    {
        if (!trigger.IsRegistered || !other.IsRegistered)
            return false;
        return trigger.TriggerContacts is { } contacts && IndexOf(contacts, other) >= 0;
    }

    private static void Deliver(CallbackMask kind, Collider trigger, Collider other)
    {
        if (kind == CallbackMask.TriggerEnter)
            MarkDelivered(trigger, other);
        else if (kind == CallbackMask.TriggerStay && !WasDelivered(trigger, other))
            return;
        PhysicsCallbacks.Trigger(trigger.GameObject, kind, other);
        PhysicsCallbacks.Trigger(other.GameObject, kind, trigger);
    }

    private static void MarkDelivered(Collider trigger, Collider other)
    {
        List<TriggerContact> contacts = trigger.TriggerContacts!;
        int index = IndexOf(contacts, other);
        TriggerContact contact = contacts[index];
        contact.Delivered = true;
        contacts[index] = contact;
    }

    private static bool WasDelivered(Collider trigger, Collider other)
    {
        List<TriggerContact> contacts = trigger.TriggerContacts!;
        int index = IndexOf(contacts, other);
        return index >= 0 && contacts[index].Delivered;
    }

    private static bool Pairs(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger.GameObject, other.GameObject))
            return false;
        if (trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body))
            return false;
        if (!Moves(trigger) && !Moves(other))
            return false;
        return !other.IsTrigger || trigger.Order < other.Order;
    }

    private static bool Moves(Collider collider) => collider.Body is not null || collider.MovesItself;

    private static int IndexOf(List<TriggerContact> contacts, Collider other)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            if (ReferenceEquals(contacts[i].Other, other))
                return i;
        }
        return -1;
    }
}
