namespace Horda.Platform.Physics;

internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One callback-worthy change of a pair, as found by the step. The normal points from b to a.</summary>
internal struct ContactEvent
{
    public ContactPhase phase;
    public Collider a;
    public Collider b;
    public bool trigger;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;
}

/// <summary>
/// The pairs in contact, keyed by the two colliders' ids. Each step touches the pairs it finds;
/// <see cref="Collect"/> then turns the table into events: pairs not touched this step end, new
/// ones begin, the rest continue. What every lookup needs (key, step stamp) sits in small arrays of
/// its own; the rest of a slot is only read when events are made. Slots are recycled, so a steady
/// scene allocates nothing.
/// </summary>
internal sealed class ContactTable
{
    private struct Detail
    {
        public Collider a;
        public Collider b;
        public bool trigger;
        public Vector3 point;
        public Vector3 normal;
        public Vector3 relativeVelocity;
    }

    private readonly Dictionary<long, int> index = new(new PairKeyComparer());
    private readonly Stack<int> free = new();
    private readonly List<int> active = new();
    private long[] keys = new long[256];
    private int[] stamps = new int[256];
    private bool[] fresh = new bool[256];
    private Detail[] details = new Detail[256];
    private int used;

    public int count => active.Count;

    /// <summary>Records that a and b touch in this step (the first report of the step wins). Where
    /// they touch is only kept when someone listens to that kind of contact.</summary>
    public void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity, int step)
    {
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        long key = Key(a, b);
        // Either side may remember the slot: a wall touched by a crowd forgets, each body does not.
        int s = b.memo.Find(a.id);
        if (!Holds(s, key)) s = a.memo.Find(b.id);
        if (!Holds(s, key))
        {
            if (!index.TryGetValue(key, out s)) s = -1;
            else Remember(a, b, s);
        }
        if (s >= 0)
        {
            if (stamps[s] == step) return;
            stamps[s] = step;
        }
        else
        {
            s = Allocate();
            Remember(a, b, s);
            keys[s] = key;
            stamps[s] = step;
            fresh[s] = true;
            index.Add(key, s);
            active.Add(s);
            details[s].a = a;
            details[s].b = b;
        }
        ref Detail d = ref details[s];
        d.trigger = trigger;
        if (!Heard(a, b, trigger)) return;
        d.point = point;
        d.normal = normal;
        d.relativeVelocity = relativeVelocity;
    }

    /// <summary>Fills <paramref name="events"/>: first the contacts that ended, then those that began or
    /// go on. Pairs whose sides have no listener of their kind are kept but make no event.</summary>
    public void Collect(int step, Buffer<ContactEvent> events)
    {
        events.Clear();
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            int s = active[i];
            if (stamps[s] == step)
            {
                active[kept++] = s;
                continue;
            }
            if (Heard(details[s])) events.Add(EventOf(details[s], ContactPhase.Exit));
            Release(s);
        }
        active.RemoveRange(kept, active.Count - kept);
        foreach (int s in active)
        {
            // A contact goes on unheard when neither side implements its stay callback.
            ref Detail d = ref details[s];
            bool heard = fresh[s] ? Heard(d) : ((d.a.listeners | d.b.listeners) & ListenerCallbacks.Bit(d.trigger, ContactPhase.Stay)) != 0;
            if (heard) events.Add(EventOf(d, fresh[s] ? ContactPhase.Enter : ContactPhase.Stay));
            fresh[s] = false;
        }
    }

    /// <summary>Drops a contact whose beginning was never delivered, so that no end follows it.</summary>
    public void Forget(Collider a, Collider b)
    {
        if (!index.TryGetValue(Key(a, b), out int s)) return;
        active.Remove(s);
        Release(s);
    }

    /// <summary>
    /// Drops the contacts whose both sides have been removed: their end would reach no one, and
    /// until the next step they would keep the left scene's colliders.
    /// </summary>
    public void ForgetRemoved()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            int s = active[i];
            ref Detail d = ref details[s];
            if (d.a.gameObject.destroyed && d.b.gameObject.destroyed) Release(s);
            else active[kept++] = s;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private bool Holds(int s, long key) => s >= 0 && s < used && keys[s] == key;

    private static void Remember(Collider a, Collider b, int s)
    {
        a.memo.Put(b.id, s);
        b.memo.Put(a.id, s);
    }

    private static bool Heard(in Detail d) => Heard(d.a, d.b, d.trigger);

    private static bool Heard(Collider a, Collider b, bool trigger) =>
        ((a.listeners | b.listeners) & (trigger ? Collider.TriggerListeners : Collider.CollisionListeners)) != 0;

    private static ContactEvent EventOf(in Detail d, ContactPhase phase) => new()
    {
        phase = phase,
        a = d.a,
        b = d.b,
        trigger = d.trigger,
        point = d.point,
        normal = d.normal,
        relativeVelocity = d.relativeVelocity,
    };

    private static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private int Allocate()
    {
        if (free.Count > 0) return free.Pop();
        if (used == keys.Length)
        {
            Array.Resize(ref keys, used * 2);
            Array.Resize(ref stamps, used * 2);
            Array.Resize(ref fresh, used * 2);
            Array.Resize(ref details, used * 2);
        }
        return used++;
    }

    private void Release(int s)
    {
        index.Remove(keys[s]);
        keys[s] = 0;
        stamps[s] = 0;
        details[s] = default;
        free.Push(s);
    }
}
