namespace Horda.Platform.Services;

/// <summary>
/// Callbacks into game code waiting for the next frame tick. A callback that belongs to a component
/// runs through the runtime's fault guard and is dropped (with a log line) once that component has
/// been removed, so a result never reaches a destroyed object.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly object gate = new();
    private List<Entry> waiting = new();
    private List<Entry> draining = new();

    /// <summary>A call, or (with no call) one whose owner left with its scene, kept only for its log line.</summary>
    private readonly record struct Entry(string what, Component? owner, Action? call, string? leftOwner = null);

    public int count
    {
        get
        {
            lock (gate) return waiting.Count;
        }
    }

    /// <summary>Queues a call. <paramref name="owner"/> is the component the call belongs to, if any.</summary>
    public void Post(string what, Component? owner, Action call)
    {
        lock (gate) waiting.Add(new Entry(what, owner, call));
    }

    /// <summary>Queues a completion callback; a delegate whose target is a component belongs to it.</summary>
    public void Post(string what, Action<bool>? done, bool outcome)
    {
        if (done != null) Post(what, done.Target as Component, () => done(outcome));
    }

    /// <summary>
    /// Lets go of the calls whose owners have been removed (the closures hold them, and their scene
    /// with them); each is still told as dropped when the next tick comes to it.
    /// </summary>
    public void ForgetRemoved()
    {
        lock (gate)
        {
            for (int i = 0; i < waiting.Count; i++)
            {
                Entry e = waiting[i];
                if (e.owner is { isDestroyed: true }) waiting[i] = new Entry(e.what, null, null, e.owner.gameObject.name);
            }
        }
    }

    /// <summary>Runs what was queued before this call; calls queued by those callbacks wait for the next tick.</summary>
    public void Drain(Log log)
    {
        lock (gate) (waiting, draining) = (draining, waiting);
        int i = 0;
        try
        {
            for (; i < draining.Count; i++) Run(draining[i], log);
        }
        finally
        {
            // A call that threw leaves the ones after it for the next tick, ahead of anything newer.
            if (++i < draining.Count)
            {
                lock (gate) waiting.InsertRange(0, draining.Skip(i));
            }
            draining.Clear();
        }
    }

    private static void Run(in Entry e, Log log)
    {
        if (e.call == null)
        {
            log.Info($"{e.what} for '{e.leftOwner}' dropped: it was removed");
            return;
        }
        if (e.owner == null)
        {
            e.call();
            return;
        }
        if (e.owner.isDestroyed)
        {
            log.Info($"{e.what} for '{e.owner.gameObject.name}' dropped: it was removed");
            return;
        }
        Runtime? rt = e.owner.gameObject.runtime;
        if (rt != null) rt.Call(e.owner, e.what, e.call);
        else e.call();
    }
}
