namespace Horda.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's tree: keeps the current state and its
/// time, takes trigger transitions, moves on to a state's <c>next</c> when it ends, and writes the
/// current clip's curves into the parts. The runtime's <see cref="AnimationSystem"/> advances every
/// enabled animator after Update, so a <see cref="Play(string)"/> made in Update shows the new pose in
/// the same frame. A state shows its starting pose in the frame it is entered and runs from the next.
/// <para>Disabling the component pauses it (no time passes, nothing is written). Deactivating its
/// object rewinds it: when the object is shown again it starts over from the default state.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    // A ring of zero-length states must not spin the frame forever.
    private const int MaxStatesPerFrame = 8;

    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private readonly Dictionary<Transform, AnimatedPart> parts = new();
    private AnimatorController? controllerValue;
    private AnimatorState? state;
    private float stateTime;
    private bool justEntered;
    private ClipBinding? binding;
    private HashSet<string>? warned;
    private AnimationSystem? system;

    /// <summary>Where this animator sits in its system's list; -1 while it is not taking part.</summary>
    internal int systemSlot = -1;

    /// <summary>
    /// The transforms its system counts as posed by this animator: its parts, and the objects whose
    /// components its clips set (a banner's text colour), which are not among the parts.
    /// </summary>
    internal readonly List<Transform> claimed = new();

    /// <summary>The state machine played. Changing it starts over in the new controller's default state.</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            if (controllerValue == value) return;
            controllerValue = value;
            Rewind();
        }
    }

    /// <summary>Playback multiplier for every state (1 normal, 0 holds the pose).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// Runs on unscaled time, for animators that must keep moving while the game is paused (pause
    /// menus, end-of-game panels). Others follow the time scale and freeze at 0.
    /// </summary>
    public bool unscaledTime { get; set; }

    /// <summary>
    /// Keeps the state and its time while the object is hidden, so it goes on from there when shown
    /// again; for animators that pace a sequence other code waits on (a deal that a pause screen hides
    /// midway). Others start over in the default state, as a freshly shown object should.
    /// </summary>
    public bool keepStateWhenHidden { get; set; }

    /// <summary>The state playing, or null when there is no controller or it has no states.</summary>
    public AnimatorState? currentState
    {
        get
        {
            EnsureState();
            return state;
        }
    }

    /// <summary>Name of the current state ("" when there is none).</summary>
    public string currentStateName => currentState?.name ?? "";

    /// <summary>Length in seconds of the current state's clip (0 when there is no state).</summary>
    public float length => currentState?.length ?? 0f;

    /// <summary>
    /// Time in the current state over its length. A looping state keeps counting past 1 (2.5 is
    /// halfway through the third pass); a state that holds its last frame reads 1.
    /// </summary>
    public float normalizedTime
    {
        get
        {
            AnimatorState? s = currentState;
            if (s == null) return 0f;
            float len = s.length;
            if (len > 0f) return stateTime / len;
            return s.loop ? 0f : 1f;
        }
    }

    /// <summary>True when the current state has this name.</summary>
    public bool IsName(string stateName) => currentState?.name == stateName;

    /// <summary>A snapshot of the current state: name, normalised time, length, speed and loop flag.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        AnimatorState? s = currentState;
        return s == null
            ? new AnimatorStateInfo("", 0f, 0f, 0f, false)
            : new AnimatorStateInfo(s.name, normalizedTime, s.length, s.speed, s.loop);
    }

    /// <summary>
    /// Goes to a state from its start; nothing happens when it is already the current state, so this
    /// may be called every frame. An unknown name is logged once and the current state kept.
    /// </summary>
    public void Play(string stateName)
    {
        AnimatorState? target = Lookup(stateName);
        if (target == null || target == currentState) return;
        Enter(target, 0f);
    }

    /// <summary>Goes to a state at a normalised time (0 = its start), restarting it if it is current.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        AnimatorState? target = Lookup(stateName);
        if (target == null) return;
        Enter(target, normalizedTime * target.length);
    }

    /// <summary>Plays a state from time 0 even when it is the current one (a hit flash, a banner shown again).</summary>
    public void Restart(string stateName) => Play(stateName, 0f);

    /// <summary>Sets a trigger; it stays set until a transition uses it up or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string triggerName) => triggers.Add(triggerName);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string triggerName) => triggers.Remove(triggerName);

    /// <summary>Resolves the clips' parts again, after parts were added, renamed or replaced.</summary>
    public void Rebind()
    {
        system?.Release(this);
        bindings.Clear();
        parts.Clear();
        binding = null;
    }

    protected internal override void OnEnable()
    {
        system ??= runtime.System(static r => new AnimationSystem(r));
        system.Register(this);
    }

    protected internal override void OnDestroy() => system?.Release(this);

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        // Only a hidden object starts over; switching the component off just pauses it.
        if (!gameObject.activeInHierarchy && !keepStateWhenHidden) Rewind();
    }

    /// <summary>
    /// Advances and poses this animator for the frame; the system calls it under the runtime's fault
    /// handling. With <paramref name="deferPose"/> the frame's pose is left for
    /// <see cref="ApplyDeferredPose"/> when it writes only parts no other animator writes; the return
    /// says whether it was.
    /// </summary>
    internal bool Tick(bool deferPose)
    {
        EnsureState();
        if (state == null) return false;
        if (triggers.Count > 0) TakeTransition();
        if (justEntered)
        {
            justEntered = false;
        }
        else
        {
            GameTime clock = runtime.time;
            Advance((unscaledTime ? clock.unscaledDeltaTime : clock.deltaTime) * speed);
        }
        ClipBinding? b = Bound(out float t);
        if (b == null) return false;
        if (deferPose && b.transformsOnly && !sharesParts)
        {
            deferredTime = t;
            return true;
        }
        b.Apply(t);
        return false;
    }

    /// <summary>Writes the pose <see cref="Tick(bool)"/> left; touches nothing but this animator's own parts.</summary>
    internal void ApplyDeferredPose() => binding!.Apply(deferredTime);

    /// <summary>Set once any part of this animator is also posed by another animator: its poses then keep to the frame's order.</summary>
    internal bool sharesParts;

    private float deferredTime;

    private void TakeTransition()
    {
        if (TakeFrom(controllerValue!.AnyStateList)) return;
        TakeFrom(state!.TransitionList);
    }

    private bool TakeFrom(List<AnimatorTransition> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            AnimatorTransition t = list[i];
            if (!triggers.Remove(t.trigger)) continue;
            Enter(t.target, 0f);
            return true;
        }
        return false;
    }

    private void Advance(float delta)
    {
        for (int hop = 0; hop < MaxStatesPerFrame; hop++)
        {
            AnimatorState s = state!;
            float rate = s.speed;
            stateTime += delta * rate;
            if (s.loop) return;
            float len = s.length;
            if (stateTime < 0f) stateTime = 0f;
            if (stateTime < len) return;
            if (s.next == null)
            {
                stateTime = len;
                return;
            }
            // The clip leaves its parts at its last key (a next state without curves writes nothing),
            // and the part of this frame beyond the end belongs to the next state, at its own rate.
            float over = stateTime - len;
            delta = rate != 0f ? over / rate : 0f;
            stateTime = len;
            Pose();
            Enter(s.next, 0f);
            justEntered = false;
        }
    }

    private void Pose() => Bound(out float t)?.Apply(t);

    /// <summary>The current clip's binding and the time in it to pose, or null when the state has no clip.</summary>
    private ClipBinding? Bound(out float t)
    {
        t = 0f;
        AnimationClip? clip = state!.clip;
        if (clip == null) return null;
        if (binding == null || binding.clip != clip || binding.version != clip.version) binding = BindingFor(clip);
        float len = clip.length;
        t = stateTime;
        if (state.loop && len > 0f)
        {
            t %= len;
            if (t < 0f) t += len;
        }
        else if (t > len)
        {
            t = len;
        }
        return binding;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out ClipBinding? b) && b.version == clip.version) return b;
        b = ClipBinding.Bind(clip, transform, parts, runtime.log);
        bindings[clip] = b;
        system?.Claim(this, b);
        return b;
    }

    private void EnsureState()
    {
        if (state == null && controllerValue?.defaultState is AnimatorState first) Enter(first, 0f);
    }

    private void Enter(AnimatorState target, float time)
    {
        state = target;
        stateTime = time;
        justEntered = true;
    }

    private void Rewind()
    {
        state = null;
        stateTime = 0f;
        justEntered = false;
        triggers.Clear();
    }

    private AnimatorState? Lookup(string stateName)
    {
        AnimatorState? s = controllerValue?.GetState(stateName);
        if (s != null) return s;
        if (gameObject.runtime is not Runtime rt) return null;
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(stateName))
        {
            string where = controllerValue == null ? "no controller" : $"controller '{controllerValue.name}'";
            rt.log.Warning($"animator on '{gameObject.name}': no state '{stateName}' in {where}");
        }
        return null;
    }
}
