namespace Engine.Physics;

/// <summary>
/// Keeps the set of touching pairs from one physics step to the next and raises the callbacks:
/// a pair found now and not before enters, one found in both stays, one no longer found exits. Exits
/// are delivered first (in record order), then enters and stays in the order the broadphase found
/// them. Each side's callbacks go to every behaviour on its object, disabled ones included, and then
/// to the behaviours of its rigid body's object when that is an ancestor (behaviours that override no
/// contact callback are skipped, and so is a side none of whose behaviours overrides the callback at hand). Before each callback both
/// colliders must still be in the world and not waiting to be destroyed, or the rest of that contact's
/// callbacks are skipped. Records are pooled and looked up by a key made of the two contact ids.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    private readonly PairIndex _slotByKey = new();
    private readonly Collision _collision = new();
    private ContactPair[] _pairs = new ContactPair[256];
    private int[] _freeSlots = new int[64];
    private int[] _events = new int[256];
    private ContactPhase[] _eventPhases = new ContactPhase[256];
    private int[] _exits = new int[64];
    private int _highWater;
    private int _freeCount;
    private int _eventCount;
    private int _exitCount;
    private int _step;

    public ContactTracker(World world) => _world = world;

    public int count => _slotByKey.count;

    /// <summary>Diffs this step's pairs with the last step's and delivers the callbacks.</summary>
    public void Update(BroadPhase broadPhase, bool checkBodies)
    {
        _step++;
        MatchPairs(broadPhase);
        CollectExits();
        DeliverExits(checkBodies);
        DeliverEnterAndStay(checkBodies);
    }

    // ---- diffing ------------------------------------------------------------------------------

    private void MatchPairs(BroadPhase broadPhase)
    {
        _eventCount = 0;
        int found = broadPhase.pairCount;
        for (int k = 0; k < found; k++)
        {
            broadPhase.GetPair(k, out int proxyA, out int proxyB);
            ref readonly ProxyOwner a = ref broadPhase.OwnerOf(proxyA);
            ref readonly ProxyOwner b = ref broadPhase.OwnerOf(proxyB);
            if (a.contactId > b.contactId)
            {
                a = ref broadPhase.OwnerOf(proxyB);
                b = ref broadPhase.OwnerOf(proxyA);
            }
            long key = ContactPair.Key(a.contactId, b.contactId);
            bool trigger = a.trigger || b.trigger;
            ref int slot = ref _slotByKey.GetOrAdd(key, out bool exists);
            if (exists)
            {
                ref ContactPair known = ref _pairs[slot];
                if (known.trigger == trigger)
                {
                    known.seenStep = _step;
                    AddEvent(slot, ContactPhase.Stay);
                    continue;
                }
                // A trigger flag changed: the old kind of contact exits and the new kind enters.
                known.indexed = false;
            }
            slot = Allocate();
            _pairs[slot] = new ContactPair
            {
                key = key,
                a = a.collider,
                b = b.collider,
                idA = a.contactId,
                idB = b.contactId,
                seenStep = _step,
                trigger = trigger,
                inUse = true,
                indexed = true,
            };
            AddEvent(slot, ContactPhase.Enter);
        }
    }

    private void CollectExits()
    {
        _exitCount = 0;
        for (int slot = 0; slot < _highWater; slot++)
        {
            ref ContactPair p = ref _pairs[slot];
            if (p.inUse && p.seenStep != _step)
            {
                if (_exitCount == _exits.Length)
                {
                    Array.Resize(ref _exits, _exitCount * 2);
                }
                _exits[_exitCount++] = slot;
            }
        }
    }

    private int Allocate()
    {
        if (_freeCount > 0)
        {
            return _freeSlots[--_freeCount];
        }
        if (_highWater == _pairs.Length)
        {
            Array.Resize(ref _pairs, _highWater * 2);
        }
        return _highWater++;
    }

    private void Release(int slot)
    {
        ref ContactPair p = ref _pairs[slot];
        if (p.indexed)
        {
            _slotByKey.Remove(p.key);
        }
        p = default;
        if (_freeCount == _freeSlots.Length)
        {
            Array.Resize(ref _freeSlots, _freeCount * 2);
        }
        _freeSlots[_freeCount++] = slot;
    }

    private void AddEvent(int slot, ContactPhase phase)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _eventCount * 2);
            Array.Resize(ref _eventPhases, _eventCount * 2);
        }
        _events[_eventCount] = slot;
        _eventPhases[_eventCount] = phase;
        _eventCount++;
    }

    // ---- delivery -----------------------------------------------------------------------------

    private void DeliverExits(bool checkBodies)
    {
        for (int k = 0; k < _exitCount; k++)
        {
            ContactPair p = _pairs[_exits[k]];
            Release(_exits[k]);
            if (p.aNotified)
            {
                DeliverExitToSide(p.a, p.b, p.trigger, checkBodies);
            }
            if (p.bNotified)
            {
                DeliverExitToSide(p.b, p.a, p.trigger, checkBodies);
            }
        }
        _exitCount = 0;
    }

    private void DeliverEnterAndStay(bool checkBodies)
    {
        for (int k = 0; k < _eventCount; k++)
        {
            int slot = _events[k];
            ref ContactPair p = ref _pairs[slot];
            if (!p.inUse)
            {
                continue;
            }
            ContactPhase phase = _eventPhases[k];
            if (!IsLive(p.a, p.idA) || !IsLive(p.b, p.idB))
            {
                if (phase == ContactPhase.Enter)
                {
                    // It ended before anyone heard of it, so nobody is owed an exit.
                    Release(slot);
                }
                continue;
            }
            if (phase == ContactPhase.Enter)
            {
                p.aNotified = true;
            }
            if (!DeliverToSide(p.a, p.idA, p.b, p.idB, phase, p.trigger, checkBodies) || !IsLive(p.b, p.idB) || !IsLive(p.a, p.idA))
            {
                continue;
            }
            if (phase == ContactPhase.Enter)
            {
                p.bNotified = true;
            }
            DeliverToSide(p.b, p.idB, p.a, p.idA, phase, p.trigger, checkBodies);
        }
        _eventCount = 0;
    }

    /// <summary>A collider is live for a contact while it is in the world under the same id and not about to be destroyed.</summary>
    private bool IsLive(Collider collider, int id) =>
        collider.contactId == id && (_world.pendingDestroyCount == 0 || !collider.destroyPending);

    /// <summary>Delivers one enter or stay callback to a side; false as soon as the contact is no longer live.</summary>
    private bool DeliverToSide(Collider self, int selfId, Collider other, int otherId, ContactPhase phase, bool trigger, bool checkBodies)
    {
        GameObject own = self.gameObject;
        int kind = ContactReceivers.KindBit(phase, trigger);
        Behaviour[] receivers = self.receivers.For(own, out int kinds);
        if ((kinds & kind) != 0 && !DeliverToReceivers(receivers, self, selfId, other, otherId, phase, trigger))
        {
            return false;
        }
        Rigidbody? body = checkBodies ? self.attachedRigidbody : null;
        if (body is null)
        {
            return true;
        }
        GameObject bodyObject = body.gameObject;
        if (ReferenceEquals(bodyObject, own))
        {
            return true;
        }
        receivers = body.receivers.For(bodyObject, out kinds);
        return (kinds & kind) == 0 || DeliverToReceivers(receivers, self, selfId, other, otherId, phase, trigger);
    }

    private bool DeliverToReceivers(Behaviour[] receivers, Collider self, int selfId, Collider other, int otherId, ContactPhase phase, bool trigger)
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            Behaviour behaviour = receivers[i];
            if (behaviour.destroyed)
            {
                continue;
            }
            if (!IsLive(self, selfId) || !IsLive(other, otherId))
            {
                return false;
            }
            Invoke(behaviour, phase, trigger, other);
        }
        return true;
    }

    /// <summary>Tells a side that a contact ended, if the side's objects are active and not about to be destroyed.</summary>
    private void DeliverExitToSide(Collider self, Collider other, bool trigger, bool checkBodies)
    {
        GameObject own = self.gameObject;
        int kind = ContactReceivers.KindBit(ContactPhase.Exit, trigger);
        Behaviour[] receivers = self.receivers.For(own, out int kinds);
        if ((kinds & kind) != 0)
        {
            DeliverExitToReceivers(own, receivers, other, trigger);
        }
        Rigidbody? body = checkBodies ? self.attachedRigidbody : null;
        if (body is not null && !ReferenceEquals(body.gameObject, own))
        {
            receivers = body.receivers.For(body.gameObject, out kinds);
            if ((kinds & kind) != 0)
            {
                DeliverExitToReceivers(body.gameObject, receivers, other, trigger);
            }
        }
    }

    private void DeliverExitToReceivers(GameObject receiver, Behaviour[] receivers, Collider other, bool trigger)
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            if (!receiver.activeInHierarchy || (_world.pendingDestroyCount > 0 && Collider.IsDestroyPending(receiver)))
            {
                return;
            }
            if (!receivers[i].destroyed)
            {
                Invoke(receivers[i], ContactPhase.Exit, trigger, other);
            }
        }
    }

    private void Invoke(Behaviour behaviour, ContactPhase phase, bool trigger, Collider other)
    {
        try
        {
            if (trigger)
            {
                InvokeTrigger(behaviour, phase, other);
            }
            else
            {
                InvokeCollision(behaviour, phase, other);
            }
        }
        catch (Exception e) when (_world.Swallow(e, behaviour, CallbackName(phase, trigger)))
        {
        }
    }

    private static void InvokeTrigger(Behaviour behaviour, ContactPhase phase, Collider other)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                behaviour.OnTriggerEnter(other);
                break;
            case ContactPhase.Stay:
                behaviour.OnTriggerStay(other);
                break;
            default:
                behaviour.OnTriggerExit(other);
                break;
        }
    }

    private void InvokeCollision(Behaviour behaviour, ContactPhase phase, Collider other)
    {
        _collision.collider = other;
        switch (phase)
        {
            case ContactPhase.Enter:
                behaviour.OnCollisionEnter(_collision);
                break;
            case ContactPhase.Stay:
                behaviour.OnCollisionStay(_collision);
                break;
            default:
                behaviour.OnCollisionExit(_collision);
                break;
        }
    }

    private static string CallbackName(ContactPhase phase, bool trigger) => (phase, trigger) switch
    {
        (ContactPhase.Enter, true) => "OnTriggerEnter",
        (ContactPhase.Stay, true) => "OnTriggerStay",
        (ContactPhase.Exit, true) => "OnTriggerExit",
        (ContactPhase.Enter, false) => "OnCollisionEnter",
        (ContactPhase.Stay, false) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };
}
