namespace Horda.Platform.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: named states, the one it starts in, and the
/// transitions taken from any state on a trigger. A controller is shared data (one per kind of
/// character or panel); each animator keeps its own current state, time and triggers.
/// <example><code>
/// var c = new AnimatorController("door");
/// var closed = c.AddState("closed", closedClip);
/// var opening = c.AddState("opening", openingClip);
/// var open = c.AddState("open", openClip);
/// opening.next = open;
/// closed.AddTransition("open", opening);
/// c.AddAnyStateTransition("slam", closed);
/// </code></example>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> stateList = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = new();
    private AnimatorState? defaultStateValue;

    public AnimatorController(string name = "") => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The state an animator starts in (and returns to when its object is re-activated); the first one added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue;
        set
        {
            if (value != null) CheckOwn(value);
            defaultStateValue = value;
        }
    }

    internal List<AnimatorTransition> AnyStateList => anyState;

    /// <summary>Adds a state playing <paramref name="clip"/> (null for an empty state). Names are unique.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"Controller '{this.name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, clip);
        stateList.Add(s);
        byName.Add(name, s);
        defaultStateValue ??= s;
        return s;
    }

    /// <summary>Adds a state with no clip that lasts <paramref name="length"/> seconds (a pause, or a wait before <c>next</c>).</summary>
    public AnimatorState AddState(string name, float length)
    {
        AnimatorState s = AddState(name, (AnimationClip?)null);
        s.emptyLength = length;
        return s;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? GetState(string name) => byName.GetValueOrDefault(name);

    /// <summary>The state of that name; for building controllers, where a missing name is a mistake in the data.</summary>
    public AnimatorState this[string name] =>
        byName.TryGetValue(name, out AnimatorState? s) ? s : throw new KeyNotFoundException($"Controller '{this.name}' has no state '{name}'.");

    /// <summary>Moves to <paramref name="target"/> from any state when <paramref name="trigger"/> is set (using the trigger up).</summary>
    public AnimatorTransition AddAnyStateTransition(string trigger, AnimatorState target)
    {
        CheckOwn(target);
        var t = new AnimatorTransition(null, target, trigger);
        anyState.Add(t);
        return t;
    }

    internal void CheckOwn(AnimatorState s)
    {
        if (s.controller != this) throw new ArgumentException($"State '{s.name}' belongs to another controller.", nameof(s));
    }
}
