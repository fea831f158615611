namespace Horda.Platform.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: the clip it plays (or none, for an empty state
/// that only takes time), its playback speed, whether it loops, the state that follows when it ends,
/// and the trigger transitions that leave it. Shared data: animators keep their own time.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitionList = new();
    private bool? loopOverride;
    private AnimatorState? nextState;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip)
    {
        this.controller = controller;
        this.name = name;
        this.clip = clip;
    }

    public AnimatorController controller { get; }

    public string name { get; }

    /// <summary>The clip played; null for an empty state, which poses nothing for <see cref="emptyLength"/> seconds.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Playback rate of this state (1 = the clip's own pace), multiplied by the animator's speed.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Length of the state when it has no clip.</summary>
    public float emptyLength { get; set; }

    /// <summary>Seconds the state lasts at speed 1: the clip's length, or <see cref="emptyLength"/>.</summary>
    public float length => clip?.length ?? emptyLength;

    /// <summary>Whether the state wraps around. Follows the clip until set here.</summary>
    public bool loop
    {
        get => loopOverride ?? clip?.loop ?? false;
        set => loopOverride = value;
    }

    /// <summary>
    /// Where a non-looping state goes when it reaches its end (the overflow time is carried over);
    /// null holds the last frame.
    /// </summary>
    public AnimatorState? next
    {
        get => nextState;
        set
        {
            if (value != null) controller.CheckOwn(value);
            nextState = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    internal List<AnimatorTransition> TransitionList => transitionList;

    /// <summary>Leaves this state for <paramref name="target"/> when <paramref name="trigger"/> is set (using the trigger up).</summary>
    public AnimatorTransition AddTransition(string trigger, AnimatorState target)
    {
        controller.CheckOwn(target);
        var t = new AnimatorTransition(this, target, trigger);
        transitionList.Add(t);
        return t;
    }

    public override string ToString() => name;
}

/// <summary>A move to <see cref="target"/> when <see cref="trigger"/> is set; <see cref="from"/> null means from any state.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState target, string trigger)
    {
        this.from = from;
        this.target = target;
        this.trigger = trigger;
    }

    public AnimatorState? from { get; }

    public AnimatorState target { get; }

    public string trigger { get; }
}
