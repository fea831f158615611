using System.Collections;

namespace Horda.Platform;

/// <summary>Yield this from a routine to wait a number of scaled seconds (time scale 0 holds it).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Yield this to wait unscaled seconds (runs on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Yield this to wait until a condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public Func<bool> condition { get; }
}

/// <summary>A running routine. Yield another routine from one to wait for it to finish.</summary>
public sealed class Coroutine
{
    // The routine being stepped, and the ones waiting under it for a nested routine to finish.
    // Most routines never nest, so the stack is made only for one that does: a blast or a hit
    // starts a routine, and a crowd under fire starts hundreds a second.
    internal IEnumerator? top;
    internal Stack<IEnumerator>? outer;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    /// <summary>Steps back out of a finished routine to the one that yielded it, if any.</summary>
    internal void PopFinished() => top = outer is { Count: > 0 } ? outer.Pop() : null;

    internal void Nest(IEnumerator nested)
    {
        (outer ??= new Stack<IEnumerator>()).Push(top!);
        top = nested;
    }

    public Behaviour owner { get; }

    internal float resumeAtScaled = float.NegativeInfinity;
    internal float resumeAtUnscaled = float.NegativeInfinity;
    internal Func<bool>? until;
    internal Coroutine? waitingFor;

    public bool finished { get; internal set; }
}

/// <summary>
/// Runs the routines of a runtime after each Update. A routine ends when it returns, when it is
/// stopped, or when its behaviour's object is deactivated or removed.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly Runtime runtime;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();

    internal CoroutineRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.isDestroyed)
        {
            // A routine on an inactive object never runs, as its owner could not keep it alive.
            co.finished = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (Coroutine co in running)
        {
            if (co.owner.gameObject == obj) co.finished = true;
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Tick()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (Coroutine co in snapshot)
        {
            if (co.finished) continue;
            if (co.owner.isDestroyed || !co.owner.gameObject.activeInHierarchy)
            {
                co.finished = true;
                continue;
            }
            if (IsWaiting(co)) continue;
            Advance(co);
        }
        snapshot.Clear();
        running.RemoveAll(c => c.finished);
    }

    /// <summary>Ends the routines of removed behaviours now rather than at the next pass, which lets go of their scene.</summary>
    internal void ForgetRemoved()
    {
        foreach (Coroutine co in running)
        {
            if (co.owner.isDestroyed) co.finished = true;
        }
        running.RemoveAll(c => c.finished);
    }

    private bool IsWaiting(Coroutine co)
    {
        GameTime t = runtime.time;
        if (t.time < co.resumeAtScaled) return true;
        if (t.unscaledTime < co.resumeAtUnscaled) return true;
        if (co.waitingFor != null && !co.waitingFor.finished) return true;
        if (co.until != null && !co.until()) return true;
        return false;
    }

    private void Advance(Coroutine co)
    {
        co.resumeAtScaled = float.NegativeInfinity;
        co.resumeAtUnscaled = float.NegativeInfinity;
        co.until = null;
        co.waitingFor = null;
        while (co.top is IEnumerator top)
        {
            if (!top.MoveNext())
            {
                co.PopFinished();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    co.resumeAtScaled = runtime.time.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.resumeAtUnscaled = runtime.time.unscaledTime + w.seconds;
                    return;
                case WaitUntil w:
                    if (w.condition()) continue;
                    co.until = w.condition;
                    return;
                case IEnumerator nested:
                    co.Nest(nested);
                    continue;
                case Coroutine other:
                    if (other.finished) continue;
                    co.waitingFor = other;
                    return;
                default:
                    return;
            }
        }
        co.finished = true;
    }
}
