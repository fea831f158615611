using System.Runtime.CompilerServices;

namespace Horda.Platform;

public sealed partial class Runtime
{
    // A thread runs the code of one runtime at a time; several runtimes each on a thread of its own
    // (tests side by side, a replay watched over a session) never see each other's state.
    [ThreadStatic]
    private static Runtime? current;

    // The first kind of state asked for, kept apart from the rest: a game that keeps all of its
    // class-wide state in one object finds it with a field read on every access.
    private object? firstState;
    private Dictionary<Type, object>? otherStates;

    /// <summary>
    /// The runtime whose code runs on this thread: inside <see cref="Step"/>, a scene build, an
    /// <see cref="Instantiate(Template, Transform?)"/>, or on a thread that made it current for good.
    /// </summary>
    public static Runtime Current => current ?? NoneCurrent();

    /// <summary>The runtime whose code runs on this thread, or null on a thread that runs none (a plain helper's test).</summary>
    public static Runtime? CurrentOrNone => current;

    /// <summary>
    /// Makes this runtime the current one on this thread until the scope is disposed, when the one
    /// before comes back (a runtime stepped from within another's frame gives the thread back to it).
    /// </summary>
    public CurrentScope Enter()
    {
        Runtime? before = current;
        current = this;
        return new CurrentScope(before);
    }

    /// <summary>
    /// Makes this runtime the current one on this thread from now on: for a thread that drives it and
    /// reads or sets the game's state between frames, such as a test or a benchmark.
    /// </summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// The runtime's one object of <typeparamref name="T"/>, made on first use: where the game keeps
    /// the state that belongs to a run rather than to an object. A new runtime starts with none.
    /// </summary>
    public T State<T>() where T : class, new() => firstState as T ?? OtherState<T>();

    // Apart from the getter, so that the class-wide fields' every read stays small enough to inline.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Runtime NoneCurrent() => throw new InvalidOperationException("no runtime runs on this thread");

    private T OtherState<T>() where T : class, new()
    {
        if (firstState == null)
        {
            var made = new T();
            firstState = made;
            return made;
        }
        otherStates ??= new Dictionary<Type, object>();
        if (otherStates.TryGetValue(typeof(T), out object? kept)) return (T)kept;
        var other = new T();
        otherStates[typeof(T)] = other;
        return other;
    }

    /// <summary>Gives the thread back to the runtime that was current before <see cref="Enter"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Runtime? before;

        internal CurrentScope(Runtime? before) => this.before = before;

        public void Dispose() => current = before;
    }
}
