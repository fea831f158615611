using System.Collections.Concurrent;

namespace Horda.Platform.Services;

/// <summary>
/// Callbacks into game code waiting for the next frame tick. A callback that belongs to a component
/// runs through the runtime's fault guard and is dropped (with a log line) once that component has
/// been removed, so a result never reaches a destroyed object.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly ConcurrentQueue<Entry> entries = new();

    private readonly record struct Entry(string what, Component? owner, Action call);

    public int count => entries.Count;

    /// <summary>Queues a call. <paramref name="owner"/> is the component the call belongs to, if any.</summary>
    public void Post(string what, Component? owner, Action call) => entries.Enqueue(new Entry(what, owner, call));

    /// <summary>Queues a completion callback; a delegate whose target is a component belongs to it.</summary>
    public void Post(string what, Action<bool>? done, bool outcome)
    {
        if (done != null) Post(what, done.Target as Component, () => done(outcome));
    }

    /// <summary>Runs what was queued before this call; calls queued by those callbacks wait for the next tick.</summary>
    public void Drain(Log log)
    {
        for (int n = entries.Count; n > 0 && entries.TryDequeue(out Entry e); n--)
        {
            if (e.owner == null)
            {
                e.call();
                continue;
            }
            if (e.owner.isDestroyed)
            {
                log.Info($"{e.what} for '{e.owner.gameObject.name}' dropped: it was removed");
                continue;
            }
            Runtime? rt = e.owner.gameObject.runtime;
            if (rt != null) rt.Call(e.owner, e.what, e.call);
            else e.call();
        }
    }
}
