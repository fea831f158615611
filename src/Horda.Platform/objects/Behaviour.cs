using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Horda.Platform;

/// <summary>
/// A component with per-frame callbacks. Within a frame the runtime calls, in order:
/// <see cref="FixedUpdate"/> in each fixed step (followed by that step's contact events),
/// <see cref="Update"/>, the coroutines whose wait is over, then <see cref="LateUpdate"/>.
/// <see cref="Start"/> runs once before the first Update (and first FixedUpdate) after Awake.
/// Contact callbacks are opt-in: a behaviour implements the physics listener interfaces it needs.
/// </summary>
// The physics finds the contact callbacks a behaviour writes by looking at its methods (see
// ListenerCallbacks); this keeps them, and what they are called, in a trimmed or native build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool removedFromLoop;

    /// <summary>Where the runtime's loop list last took this behaviour in (the entry may since have been squeezed out).</summary>
    internal int loopIndex = -1;

    /// <summary>Where each per-frame phase list (fixed update, update, late update) last took this behaviour in.</summary>
    internal int fixedIndex = -1, updateIndex = -1, lateIndex = -1;

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>Starts a routine now; it runs until its first yield and resumes after each Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => runtime.Coroutines.Start(this, routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => StartCoroutine(Delayed(action, delaySeconds));

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    /// <summary>Shorthand for the runtime's clock.</summary>
    protected GameTime time => runtime.time;
}
