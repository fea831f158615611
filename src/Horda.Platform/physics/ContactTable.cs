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
/// ones begin, the rest continue. Slots are recycled, so a steady scene allocates nothing.
/// </summary>
internal sealed class ContactTable
{
    private struct Slot
    {
        public Collider a;
        public Collider b;
        public long key;
        public int stamp;
        public bool fresh;
        public bool trigger;
        public Vector3 point;
        public Vector3 normal;
        public Vector3 relativeVelocity;
    }

    private readonly Dictionary<long, int> index = new();
    private readonly Stack<int> free = new();
    private readonly List<int> active = new();
    private Slot[] slots = new Slot[256];
    private int used;

    public int count => active.Count;

    /// <summary>Records that a and b touch in this step (the first report of the step wins).</summary>
    public void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity, int step)
    {
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        long key = Key(a, b);
        if (index.TryGetValue(key, out int s))
        {
            ref Slot slot = ref slots[s];
            if (slot.stamp == step) return;
            slot.stamp = step;
            slot.trigger = trigger;
            slot.point = point;
            slot.normal = normal;
            slot.relativeVelocity = relativeVelocity;
            return;
        }
        s = Allocate();
        slots[s] = new Slot
        {
            a = a, b = b, key = key, stamp = step, fresh = true, trigger = trigger,
            point = point, normal = normal, relativeVelocity = relativeVelocity,
        };
        index.Add(key, s);
        active.Add(s);
    }

    /// <summary>Fills <paramref name="events"/>: first the contacts that ended, then those that began or go on.</summary>
    public void Collect(int step, List<ContactEvent> events)
    {
        events.Clear();
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            int s = active[i];
            if (slots[s].stamp == step)
            {
                active[kept++] = s;
                continue;
            }
            events.Add(EventOf(slots[s], ContactPhase.Exit));
            Release(s);
        }
        active.RemoveRange(kept, active.Count - kept);
        foreach (int s in active)
        {
            ref Slot slot = ref slots[s];
            events.Add(EventOf(slot, slot.fresh ? ContactPhase.Enter : ContactPhase.Stay));
            slot.fresh = false;
        }
    }

    /// <summary>Drops a contact whose beginning was never delivered, so that no end follows it.</summary>
    public void Forget(Collider a, Collider b)
    {
        if (!index.TryGetValue(Key(a, b), out int s)) return;
        active.Remove(s);
        Release(s);
    }

    private static ContactEvent EventOf(in Slot slot, ContactPhase phase) => new()
    {
        phase = phase, a = slot.a, b = slot.b, trigger = slot.trigger,
        point = slot.point, normal = slot.normal, relativeVelocity = slot.relativeVelocity,
    };

    private static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private int Allocate()
    {
        if (free.Count > 0) return free.Pop();
        if (used == slots.Length) Array.Resize(ref slots, used * 2);
        return used++;
    }

    private void Release(int s)
    {
        index.Remove(slots[s].key);
        slots[s] = default;
        free.Push(s);
    }
}
