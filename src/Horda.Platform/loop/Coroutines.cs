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
    internal readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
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
        while (co.stack.Count > 0)
        {
            IEnumerator top = co.stack.Peek();
            if (!top.MoveNext())
            {
                co.stack.Pop();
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
                    co.stack.Push(nested);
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
